using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// An area of the level behind a pay spot: its locked look until the pay spot is paid, then its
    /// unlocked content.
    /// </summary>
    public class Zone : Behaviour
    {
        public GameObject? unlockedObject;
        public GameObject? lockedObject;

        /// <summary>Shows the unlocked object and hides the locked one when <paramref name="isUnlocked"/>, the reverse otherwise.</summary>
        public void Unlock(bool isUnlocked)
        {
            unlockedObject?.SetActive(isUnlocked);
            lockedObject?.SetActive(!isUnlocked);
        }

        public bool IsUnlocked() => unlockedObject != null && unlockedObject.ActiveSelf;

        public bool IsLocked() => lockedObject != null && lockedObject.ActiveSelf;
    }
}
