using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Thin wrapper around the advertising service: initialisation now; loading and showing
    /// rewarded videos join it with the rewarded-video flow.
    /// </summary>
    public class AdsController : Behaviour
    {
        public static AdsController? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public bool isInitialized;

        /// <summary>Treat closing a video as earning the reward (an editor setting).</summary>
        public bool rewardOnClose;

        private IAdMediationService? service;

        public IAdMediationService? Service => service;

        protected override void Awake()
        {
            service = World.Current.GetService<IAdMediationService>();
        }

        protected override void Start()
        {
            if (instance == null || instance.IsDestroyed) instance = this;
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>Starts the service; <see cref="isInitialized"/> turns true when it reports success.</summary>
        public void Initialize()
        {
            if (service == null)
            {
                Log.Warning("AdsController: no advertising service registered; videos are unavailable.");
                return;
            }
            service.Initialize(OnInitialized);
        }

        private void OnInitialized(bool success, int code, string message)
        {
            isInitialized = success;
            if (!success) Log.Warning("Advertising service failed to start: " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + message);
        }
    }
}
