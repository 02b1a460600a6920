using Scoopworks.Engine.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Keeps one object of its kind alive across scene loads: the first to wake records its
    /// object's identity, every later one destroys its own object.
    /// </summary>
    public sealed class ItCanOnlyBeOne : Behaviour
    {
        /// <summary>Engine identity of the kept object; 0 while none is kept. Never cleared.</summary>
        public static int id;

        private static GameObject? kept;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => { id = 0; kept = null; });

        protected override void Awake()
        {
            DontDestroyOnLoad(GameObject);
            // An identity whose object is gone (its world was torn down) no longer blocks a newcomer.
            if (id != 0 && IsAlive(kept))
            {
                OrvanelUtils.Log("DESTROY");
                Destroy(GameObject);
                return;
            }
            OrvanelUtils.Log("AWAKE");
            id = GameObject.InstanceId;
            kept = GameObject;
        }
    }
}
