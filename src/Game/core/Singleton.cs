using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Base of the managers reached through <see cref="instance"/>. A persistent one registers
    /// itself when it wakes and keeps its object across scene loads (a later duplicate destroys its
    /// own object); a non-persistent one is looked up on the first use of <see cref="instance"/>.
    /// Subclasses put their wake work in <see cref="OnAwake"/>.
    /// </summary>
    public abstract class Singleton<T> : SingletonBehaviour where T : Singleton<T>
    {
        private const string Label = "Singleton";

        private static readonly string TypeName = typeof(T).Name;

        private static readonly string QuittingMessage = string.Format(CultureInfo.InvariantCulture,
            "[{0}<{1}>] Instance will not be returned because the application is quitting.", Label, TypeName);

        private static readonly string MissingMessage = string.Format(CultureInfo.InvariantCulture,
            "[{0}<{1}>] An instance is needed in the scene and no existing instances were found, returning null", Label, TypeName);

        private static T? _instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => _instance = null);

        /// <summary>Registers on wake and survives scene loads; set per component in the scene.</summary>
        [SerializeField]
        protected bool _persistent;

        /// <summary>The one instance; absent (after a warning) while quitting or when none exists.</summary>
        public static T? instance
        {
            get
            {
                if (Quitting)
                {
                    Log.Warning(QuittingMessage);
                    return null;
                }
                if (!EngineObject.IsAlive(_instance))
                {
                    _instance = FindInstance();
                    if (_instance == null)
                    {
                        Log.Warning(MissingMessage);
                        return null;
                    }
                }
                return _instance;
            }
        }

        /// <summary>The cached instance without a lookup or a warning; for code that only asks whether one is registered.</summary>
        protected static T? CachedInstance => EngineObject.IsAlive(_instance) ? _instance : null;

        protected sealed override void Awake()
        {
            if (_persistent)
            {
                var cached = CachedInstance;
                if (cached != null && !ReferenceEquals(cached, this))
                {
                    Destroy(GameObject);
                    return;
                }
                _instance = FindInstance();
                DontDestroyOnLoad(GameObject);
            }
            OnAwake();
        }

        /// <summary>Called last when the component wakes.</summary>
        protected virtual void OnAwake()
        {
        }

        private static T? FindInstance()
        {
            var found = FindObjectsOfType<T>();
            // Objects already queued for destruction this frame no longer count.
            found.RemoveAll(c => c.GameObject.IsDestroyPending);
            if (found.Count == 0) return null;
            if (found.Count > 1)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "[{0}<{1}>] There should never be more than one {2} of type {3} in the scene, but {4} were found. The first instance found will be used, and all others will be destroyed.",
                    Label, TypeName, Label, TypeName, found.Count));
                for (int i = 1; i < found.Count; i++) Destroy(found[i]);
            }
            return found[0];
        }
    }
}
