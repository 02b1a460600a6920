using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>
    /// How much of the world's look the machine can afford while holding its frame rate. Level 2 has it all (the
    /// world bending away, the floor's colour bounced onto what stands on it, the palette's sky); level 1 leaves
    /// out the floor picture and draws the sky plain; level 0 keeps the world flat too. Edges are smoothed at every
    /// level. The level starts as stored (2 the first time); once the level is set up, the frame rate is watched
    /// for a few seconds and, while it stays below <see cref="minimumFps"/>, the next lower level is taken and
    /// stored, so the next start begins there. A run at a fixed frame time (headless) never lowers it.
    /// </summary>
    public class GraphicsQuality : Behaviour
    {
        public const string PreferenceKey = "GRAPHICS_QUALITY";
        public const int Highest = 2;

        public BendingManager? bending;
        public RenderTex? floorPicture;

        /// <summary>The camera whose sky goes plain below the highest level.</summary>
        public Camera? gameCamera;

        /// <summary>Watch the frame rate and lower the level when it cannot be held.</summary>
        public bool autoDetect = true;

        /// <summary>The lowest frame rate a level must hold over a watch.</summary>
        public float minimumFps = 56f;

        /// <summary>Seconds left alone after the set-up or a change before a watch starts, and the length of a watch.</summary>
        public float settleSeconds = 0.5f;
        public float watchSeconds = 2.5f;

        private int level = -1;
        private CameraClearFlags authoredClear;
        private bool haveClear;
        private float settle;
        private float watched;
        private int frames;
        private bool watching = true;

        public GraphicsQuality()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>The level in force (0..2).</summary>
        public int Level => Math.Max(level, 0);

        protected override void Start()
        {
            var store = GameObject.World.GetService<IPreferenceStore>();
            int stored = store != null && store.HasKey(PreferenceKey) ? store.GetInt(PreferenceKey, Highest) : Highest;
            SetLevel(Math.Clamp(stored, 0, Highest), false);
            settle = settleSeconds;
        }

        /// <summary>Applies a level (0..2); with <paramref name="store"/>, keeps it for the next start.</summary>
        public void SetLevel(int newLevel, bool store)
        {
            level = Math.Clamp(newLevel, 0, Highest);
            if (bending != null && !bending.IsDestroyed) bending.Enabled = level >= 1;
            if (floorPicture != null && !floorPicture.IsDestroyed) floorPicture.Enabled = level >= 2;
            if (gameCamera != null && !gameCamera.IsDestroyed)
            {
                if (!haveClear)
                {
                    authoredClear = gameCamera.ClearFlags;
                    haveClear = true;
                }
                gameCamera.ClearFlags = level >= 2 ? authoredClear : CameraClearFlags.SolidColor;
            }
            if (store) GameObject.World.GetService<IPreferenceStore>()?.SetInt(PreferenceKey, level);
        }

        public void OnUpdate()
        {
            if (!autoDetect || !watching) return;
            var director = GameDirector.instance;
            if (director == null || director.setupCount < 1) return;
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            if (!(dt > 0f)) return;
            if (settle > 0f)
            {
                settle -= dt;
                return;
            }
            watched += dt;
            frames++;
            if (watched < watchSeconds) return;
            float fps = frames / watched;
            watched = 0f;
            frames = 0;
            if (fps >= minimumFps || level <= 0)
            {
                watching = false;
                return;
            }
            SetLevel(level - 1, true);
            settle = settleSeconds;
        }
    }
}
