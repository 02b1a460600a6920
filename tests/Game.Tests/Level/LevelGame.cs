/*
 * Starts a headless game for a test and gives short ways to the objects that level tests touch.
 * The constructor clears the log counters, builds the game and steps it until the game director
 * has counted a set-up, so whoever holds an instance has a level to work on. Level, player and
 * positions are looked up through the static GameDirector.instance at each read rather than stored
 * here. Disposing closes the wrapped game; a test that restarts closes one instance before it
 * makes the next on the same store.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The real game started in the game scene, with handy ways to its level and to the start sequence.</summary>
    internal sealed class LevelGame : IDisposable
    {
        public LevelGame(string? script = null, IPreferenceStore? store = null, bool throughSplash = false, Scoopworks.Engine.Input.IInputSource? input = null,
            Scoopworks.Game.Services.IAdMediationService? ads = null, DateTime? start = null, Scoopworks.Game.Services.INotificationService? notifications = null,
            bool skipTutorial = true)
        {
            // Cleared before the game is built, so a later check for zero errors covers the
            // start-up as well.
            Log.ResetCounters();
            Game = new HeadlessGame(store, ads, throughSplash ? SplashDirector.SplashScene : SplashDirector.GameScene, script, input, start, notifications, skipTutorial);
            if (!Game.StepUntil(() => GameDirector.instance != null && GameDirector.instance.setupCount >= 1, 12))
                throw new InvalidOperationException("The level was never set up.");
        }

        public HeadlessGame Game { get; }

        public GameDirector Director => GameDirector.instance!;

        public LevelManager Level => Director.currentLevel!;

        public PlayerManager Player => Director.playerManagerMe!;

        public Vector3 PlayerPosition => Player.Transform.Position;

        public Vector3 ExitPosition => Director.startGameDirector!.PlayerStartPosition!.Position;

        /// <summary>Steps until the start sequence has ended; false when it does not end within the time.</summary>
        public bool PlayStartSequence(double maxSeconds = 15) => Game.StepUntil(() => Director.StartSequenceEnded, maxSeconds);

        /// <summary>The object at a path of names from a scene root, e.g. "Level01/Zones/Zone0_IceCreamArea".</summary>
        public GameObject? Find(string path)
        {
            // "Level01/Zones" splits into the root "Level01" and the rest "Zones"; a path without
            // a slash names a root alone.
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            var world = Game.Session.World;
            var roots = new System.Collections.Generic.List<Transform>();
            world.CollectComponentsInto(roots, true);
            foreach (var t in roots)
            {
                if (t.Parent != null || t.Name != rootName) continue;
                if (slash < 0) return t.GameObject;
                var found = t.Find(path[(slash + 1)..]);
                // A root of the right name that lacks the rest of the path does not end the
                // search: another root may share its name.
                if (found != null) return found.GameObject;
            }
            return null;
        }

        public void Dispose() => Game.Dispose();
    }
}
