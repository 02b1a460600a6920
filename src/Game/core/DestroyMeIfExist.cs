using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>Keeps the first of its kind: every later one destroys its whole object when it wakes.</summary>
    public sealed class DestroyMeIfExist : Behaviour
    {
        public static DestroyMeIfExist? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        protected override void Awake()
        {
            if (IsAlive(instance) && !ReferenceEquals(instance, this))
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
        }
    }
}
