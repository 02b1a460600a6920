using System;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Tests.Level;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The real game with the three station areas open (paid in code), its helpers kept off the chain, ready for the events.</summary>
    internal sealed class EventsGame : IDisposable
    {
        public EventsGame(IPreferenceStore? store = null, bool openAreas = true, bool playOpening = true)
        {
            Level = new LevelGame(store: store);
            if (playOpening && !Level.PlayStartSequence()) throw new InvalidOperationException("The opening never ended.");
            foreach (var helper in Level.Level.assistants) helper.GameObject.SetActive(false);
            if (!openAreas) return;
            var level = Level.Level;
            level.UnlockAll();
            for (int a = 0; a < level.resourceAreas.Count; a++)
            {
                var spot = level.resourceAreas[a].NextStationPaySpot();
                if (spot != null && !spot.completed) spot.CompleteConsumer();
            }
            Step(2);
        }

        public LevelGame Level { get; }

        public HeadlessGame Game => Level.Game;

        public GameDirector Director => Level.Director;

        public PanelSupervisor Panel => (PanelSupervisor)MenuDirector.instance!.panelSupervisor!;

        public Supervisor Supervisor => Director.supervisor!;

        public Chef Chef => Director.chef!;

        public SupervisorData Visit => PlayerDirector.instance!.supervisorData;

        public ChefData ChefRecord => PlayerDirector.instance!.chefData;

        public DateTime Now => Game.Clock.UtcNow;

        public void Step(double seconds) => Game.StepSeconds(seconds);

        public bool StepUntil(Func<bool> condition, double maxSeconds) => Game.StepUntil(condition, maxSeconds);

        /// <summary>Steps <paramref name="seconds"/> of game time in frames of <paramref name="dt"/>, the clock moving alike.</summary>
        public void StepAt(double dt, double seconds)
        {
            int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
            for (int i = 0; i < frames; i++)
            {
                Game.Session.Step((float)dt);
                Game.Clock.Advance((float)dt);
            }
        }

        /// <summary>The player's first press of the level (the one that clears the swipe hint).</summary>
        public void FirstPress()
        {
            Level.Player.DoPress();
            Game.Step();
            Level.Player.DoRelease();
        }

        public void Dispose() => Level.Dispose();
    }
}
