using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.Core;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Core;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>
    /// A bare world with its own tuning record (grab 0.3 s, pay 0.05 s), a trigger volume and a kinematic character
    /// that the test moves by hand. Frames are one fixed step (0.02 s) long unless a test steps otherwise.
    /// </summary>
    internal sealed class StationWorld : IDisposable
    {
        public const float FixedStep = 0.02f;

        public StationWorld()
        {
            Core = new CoreWorld();
            Parameters = new GameParameters
            {
                interactionGrabTime = 0.3f,
                interactionPayTime = 0.05f,
                activateDelay = 0.25f,
                deactivateDelay = 0.1f,
            };
            using (World.DeferAwake())
            {
                var manager = new GameObject("GameInfo").AddComponent<GameInfoManager>();
                manager.gameParameters = Parameters;
                manager.gameInfoData = new GameInfoData();
            }
        }

        public CoreWorld Core { get; }

        public World World => Core.World;

        public GameParameters Parameters { get; }

        /// <summary>One frame of exactly one fixed step.</summary>
        public void FixedSteps(int steps)
        {
            for (int i = 0; i < steps; i++) World.Step(FixedStep);
        }

        /// <summary>Frames of 1/60 s covering <paramref name="seconds"/>.</summary>
        public void Seconds(float seconds) => Core.Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

        /// <summary>A 2 × 1 × 2 volume at <paramref name="position"/> with the interactable on it.</summary>
        public T Zone<T>(Vector3 position, Interactable.InteractionType type, Interactable.InteractionSpeedType speed = Interactable.InteractionSpeedType.Grab)
            where T : Interactable, new()
        {
            var go = new GameObject("Zone");
            go.Transform.Position = position;
            T zone;
            using (World.DeferAwake())
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                zone = go.AddComponent<T>();
                zone.interactionType = type;
                zone.interactionSpeedType = speed;
            }
            return zone;
        }

        /// <summary>A character with a sphere collider and a kinematic body, tagged as the player unless told otherwise.</summary>
        public FakePlayer Character(Vector3 position, string tag = Interactable.PlayerTag)
        {
            var go = new GameObject("Character") { Tag = tag };
            go.Transform.Position = position;
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            return go.AddComponent<FakePlayer>();
        }

        public void Dispose() => Core.Dispose();
    }

    /// <summary>The player's side of an interaction: moving or not, and the timed interactions it was held for.</summary>
    internal sealed class FakePlayer : Behaviour, IPlayerInteractor
    {
        public bool moving;

        public readonly List<InteractWithDuration> heldFor = new();

        public bool IsMoving => moving;

        public void StartInteraction(InteractWithDuration interaction) => heldFor.Add(interaction);

        public void MoveTo(Vector3 position) => Transform.Position = position;
    }

    internal sealed class FakeNpc : INpcInteractor
    {
        public Routine? Interaction { get; set; }
    }

    /// <summary>An interactable that records every call with the physics step it came in.</summary>
    internal sealed class CountingInteractable : Interactable
    {
        public readonly List<int> playerInteracts = new();
        public readonly List<int> playerRepeats = new();
        public int npcInteracts;
        public int npcRepeats;

        private int StepNow => PhysicsSystem.For(GameObject.World).StepCount;

        public override void Interact(IPlayerInteractor playerManager) => playerInteracts.Add(StepNow);

        public override void InteractRepeated(IPlayerInteractor playerManager) => playerRepeats.Add(StepNow);

        public override void Interact(INpcInteractor npc) => npcInteracts++;

        public override void InteractRepeated(INpcInteractor npc) => npcRepeats++;
    }
}
