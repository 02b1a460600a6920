/*
 * Builds a small running scene for camera tests on top of CoreWorld and steps it once before the
 * constructor returns. Tests switch rigs through Main, move the player or a rig, and advance time
 * with Step or StepSeconds. The content root and the asset caches are static, so the constructor
 * notes the root and Dispose puts it back; a test must therefore dispose its world.
 */
using System;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.Tests.Core;

namespace Scoopworks.Game.Tests.Presentation
{
    /// <summary>
    /// The camera system on its own: the real camera with its <see cref="MainCamera"/>, a camera manager, a player
    /// rig behind a stand-in player, and two scripted-shot rigs (one facing the other way, one with a wider view).
    /// </summary>
    internal sealed class CameraWorld : IDisposable
    {
        public const float Dt = CoreWorld.Dt;

        private readonly CoreWorld core;
        private readonly string savedRoot;

        /// <summary>With <paramref name="withContent"/> the real content is registered (for a real avatar).</summary>
        public CameraWorld(bool withContent = false)
        {
            // Read before the root can change; Dispose compares against it to see whether there is
            // anything to put back.
            savedRoot = Application.ContentRoot;
            if (withContent)
            {
                Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
                // Emptied after the root has changed and before registering, so that nothing
                // cached under the old root is served for the new one.
                Resources.ClearCache();
                Templates.ClearCache();
                GameAssets.Register();
            }
            core = new CoreWorld();
            var managers = new GameObject("GameManager");
            managers.AddComponent<UpdateManager>();
            Game = managers.AddComponent<GameManager>();
            Game.gameState = Structs.GameState.Game;

            Player = new GameObject("Player");
            Player.Transform.Position = new Vector3(0f, 0f, -10f);

            var camObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = camObject.AddComponent<Camera>();
            Camera.FieldOfView = 40f;
            camObject.Transform.SetPositionAndRotation(new Vector3(0f, 30f, -30f), MathUtil.Euler(60f, 0f, 0f));
            Main = camObject.AddComponent<MainCamera>();

            PlayerRig = Rig<CameraForGameState>("PlayerRig", Player.Transform.Position + new Vector3(0f, 18f, -12f), MathUtil.Euler(50f, 0f, 0f), 40f);
            // Set before the closing Step, so that the rig already has its target in its first
            // frame.
            PlayerRig.target = Player.Transform;
            Start = Rig<CameraForTransition>("StartRig", new Vector3(1.5f, 3.5f, -3.5f), MathUtil.Euler(20f, 190f, 0f), 44f);
            Wide = Rig<CameraForPanoramic>("PanoramicRig", new Vector3(0f, 38f, -12f), MathUtil.Euler(58f, 0f, 0f), 50f);

            var managerObject = new GameObject("CameraManager");
            Manager = managerObject.AddComponent<CameraManager>();
            Manager.mainCamera = Main;
            Manager.playerCamera = PlayerRig;
            Manager.cameraForGameStates.Add(PlayerRig);
            // One frame lets the components start before a test touches them.
            Step();
        }

        public World World => core.World;

        public GameManager Game { get; }

        public GameObject Player { get; }

        public Camera Camera { get; }

        public MainCamera Main { get; }

        public CameraManager Manager { get; }

        public CameraForGameState PlayerRig { get; }

        public CameraForTransition Start { get; }

        public CameraForPanoramic Wide { get; }

        public Vector3 CameraPosition => Camera.Transform.Position;

        public static T Rig<T>(string name, Vector3 position, Quaternion rotation, float fieldOfView) where T : CameraController, new()
        {
            var go = new GameObject(name);
            go.Transform.SetPositionAndRotation(position, rotation);
            // Added before the controller, so that it is there when the controller arrives. It is
            // disabled because it only carries the rig's view settings.
            var placeholder = go.AddComponent<Camera>();
            placeholder.FieldOfView = fieldOfView;
            placeholder.Enabled = false;
            return go.AddComponent<T>();
        }

        /// <summary>
        /// Counts frames of Dt, unlike the float overload: Step(1) is one ordinary frame, Step(1f)
        /// a single frame that lasts a second.
        /// </summary>
        public void Step(int frames = 1) => core.Step(frames);

        public void Step(float dt) => World.Step(dt);

        public void StepSeconds(float seconds, Action? check = null)
        {
            // Rounds to the nearest whole frame. The check runs after each one and sees the state
            // which that frame left.
            int frames = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < frames; i++)
            {
                core.Step();
                check?.Invoke();
            }
        }

        public void Dispose()
        {
            // The scene goes first, while the content root it was built with is still in place.
            core.Dispose();
            if (Application.ContentRoot == savedRoot) return;
            Application.ContentRoot = savedRoot;
            Resources.ClearCache();
            Templates.ClearCache();
        }
    }
}
