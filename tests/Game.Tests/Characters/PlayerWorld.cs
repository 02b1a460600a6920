/*
 * Builds a small playable level for the player tests and steps it at a fixed frame length. The
 * constructor points the content root at the repository's content, clears the caches and registers
 * the assets, then creates the core world, the managers, camera, floor, canvas and joystick, and
 * lastly the avatar. Tests then alternate stepping with reading Position or driving Player
 * directly. The content root and the caches are shared by the whole process, so an instance must
 * be disposed before another test relies on them.
 */
using System;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>
    /// A small level built in code around the real avatar: a 40 × 40 floor, a camera above and behind at 55°, the
    /// touch manager, the joystick template on a canvas, and the main player set up from the real content and handed
    /// control. Input comes from a script (reference pixels, as the executable's input files).
    /// </summary>
    internal sealed class PlayerWorld : IDisposable
    {
        public const float Dt = CoreWorld.Dt;

        private readonly CoreWorld core;
        private readonly string savedRoot;
        private readonly ScriptedInput? script;

        public PlayerWorld(string? input = null, float cameraYaw = 0f, float cameraPitch = 55f)
        {
            // Has to be read before the next line overwrites it, as Dispose puts this value back.
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            Resources.ClearCache();
            Templates.ClearCache();
            GameAssets.Register();
            core = new CoreWorld();
            var world = core.World;
            world.SetService<IPreferenceStore>(new MemoryPreferenceStore());
            if (input != null)
            {
                // An empty string still adds a source, only one without events; null adds none.
                script = ScriptedInput.Parse(input);
                InputSystem.For(world).AddSource(script);
            }

            var managers = new GameObject("GameManager");
            managers.AddComponent<UpdateManager>();
            Game = managers.AddComponent<GameManager>();
            managers.AddComponent<GameInfoManager>();
            Game.gameState = Structs.GameState.Game;

            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            // Only the rotation follows the arguments. The position stays put, so with a yaw such
            // as 90 the camera looks along +X and not at the avatar.
            camera.Transform.SetPositionAndRotation(new Vector3(0f, 12f, -9f), MathUtil.Euler(cameraPitch, cameraYaw, 0f));

            // Centred at -0.5 and 1 thick, the floor has its surface at y = 0 and its edges at x
            // and z = ±20; tests rely on both.
            AddBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), GameLayers.Floor);

            new GameObject("TouchManager").AddComponent<TouchManager>();
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080f, 1920f);
            scaler.MatchWidthOrHeight = 0.5f;
            var rect = (RectTransform)canvas.Transform;
            // Zero anchors and pivot with the reference size make canvas positions count in
            // reference pixels from the bottom-left corner, so a touch 1500 down from the top
            // lands at 1920 - 1500 = 420.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(1080f, 1920f);
            Joystick = Templates.Instantiate("UI/Joystick", canvas.Transform).GetComponent<InGameJoystickController>()!;

            var avatar = new GameObject("Player");
            Player = avatar.AddComponent<PlayerManager>();
            Player.Setup(Vector3.Zero, Quaternion.Identity, "You", true);
            Player.Unblock();
        }

        public World World => core.World;

        /// <summary>Every line logged since the world started.</summary>
        public System.Collections.Generic.List<(Engine.Diagnostics.LogLevel level, string message)> Log => core.Lines;

        public GameManager Game { get; }

        public PlayerManager Player { get; }

        public InGameJoystickController Joystick { get; }

        public Vector3 Position => Player.Transform.Position;

        /// <summary>A solid box on a layer (walls: <see cref="GameLayers.WorldLimits"/>).</summary>
        public BoxCollider AddBox(string name, Vector3 center, Vector3 size, int layer)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = center;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            return box;
        }

        public BoxCollider AddWall(Vector3 center, Vector3 size) => AddBox("Wall", center, size, GameLayers.WorldLimits);

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) core.World.Step(Dt);
        }

        /// <summary>
        /// Rounds instead of truncating: a float quotient of 29.999998 has to give 30 frames, or a
        /// cast alone would lose one.
        /// </summary>
        public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

        /// <summary>Steps frame by frame, calling <paramref name="check"/> after each.</summary>
        public void StepSeconds(float seconds, Action check)
        {
            int frames = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < frames; i++)
            {
                // The step comes first, so input given inside check takes effect in the next
                // frame.
                core.World.Step(Dt);
                check();
            }
        }

        public void Dispose()
        {
            // The world goes first, while its content root is still in place; the caches are then
            // emptied so that nothing loaded from this root outlives the switch back.
            core.Dispose();
            Resources.ClearCache();
            Templates.ClearCache();
            Application.ContentRoot = savedRoot;
        }
    }
}
