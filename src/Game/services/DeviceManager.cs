/*
 * Measures the screen at start-up and then watches it for changes. The first live instance claims
 * the static slot in Awake, works out the aspect class and the notch insets, and runs one change
 * check. While it is enabled it listens to EventsManager.OnUpdate, and DoUpdate gathers frame time
 * until the next check is due. Instances that do not hold the slot neither measure nor subscribe.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>Classifies the screen once, measures the safe-area insets and reports size and orientation changes every half second.</summary>
    public class DeviceManager : Behaviour
    {
        public static DeviceManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public bool isNormalRatio;
        public bool isIpad;
        public int notchTop;
        public int notchBottom;
        public Vector2 currentResolution;
        public ScreenOrientation currentOrientation = ScreenOrientation.Unknown;
        public float checkDelay = 0.5f;
        public float checkTimer;

        public event Action<Vector2>? OnResolutionChange;

        public event Action<ScreenOrientation>? OnOrientationChange;

        /// <summary>
        /// Keeps subscribing and unsubscribing paired, so repeated enabling cannot attach DoUpdate
        /// twice.
        /// </summary>
        private bool listening;

        public DeviceManager()
        {
            // Only the registered manager watches the screen, and only while it is enabled.
            BindWhileEnabled(StartWatching, StopWatching);
        }

        protected override void Awake()
        {
            // A destroyed holder does not block a successor; a live one does, and the newcomer
            // keeps its default values.
            if (instance != null && !instance.IsDestroyed) return;
            instance = this;
            float w = Screen.Width, h = Screen.Height;
            float ratio = h / w;
            // Height over width: 1080 by 1920 gives 1.78 and is normal, 1080 by 2400 gives 2.22
            // and is not. 1536 by 2048 gives 1.33 and sets both flags, as does any landscape
            // screen.
            isNormalRatio = ratio < 1.8f;
            isIpad = ratio <= 1.5f;
            float scale;
            if (isIpad)
            {
                // Wide screens are scaled to a height of 1920, so 1536 by 2048 becomes 1440 by
                // 1920; the other branch fixes the width at 1080, so 1440 by 3200 becomes 1080 by
                // 2400.
                currentResolution = new Vector2(w * 1920f / h, 1920f);
                scale = currentResolution.X;
            }
            else
            {
                currentResolution = new Vector2(1080f, h * 1080f / w);
                scale = currentResolution.Y;
            }
            OrvanelUtilsLog("Reference size " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var safe = Screen.SafeArea;
            // The safe area's y is its distance from the bottom edge. With a height of 2400, y 60
            // and a safe height of 2220, the top inset is 120 and the bottom 60.
            notchTop = (int)(h - safe.height - safe.y);
            notchBottom = (int)safe.y;
            CheckChanges();
        }

        protected override void OnDestroy()
        {
            // Only the holder may clear the slot, so destroying a surplus manager leaves the
            // active one registered.
            if (instance == this) instance = null;
        }

        private void StartWatching()
        {
            if (instance != this || listening) return;
            EventsManager.OnUpdate += DoUpdate;
            listening = true;
        }

        private void StopWatching()
        {
            if (!listening) return;
            EventsManager.OnUpdate -= DoUpdate;
            listening = false;
        }

        public void DoUpdate()
        {
            checkTimer += Time.DeltaTime;
            if (checkTimer > checkDelay)
            {
                // Restarts from zero and drops the overshoot, so frames of 0.3 seconds give a
                // check every 0.6 seconds.
                checkTimer = 0f;
                CheckChanges();
            }
        }

        private void CheckChanges()
        {
            if (currentResolution.X != Screen.Width || currentResolution.Y != Screen.Height)
            {
                // Stored before the event is raised, so listeners that read the field see the size
                // they are passed.
                currentResolution = new Vector2(Screen.Width, Screen.Height);
                OnResolutionChange?.Invoke(currentResolution);
            }
            var o = Screen.Orientation;
            if (currentOrientation != o)
            {
                currentOrientation = o;
                OnOrientationChange?.Invoke(o);
            }
        }

        private static void OrvanelUtilsLog(string message) => Scoopworks.Game.Util.OrvanelUtils.Log(message);
    }
}
