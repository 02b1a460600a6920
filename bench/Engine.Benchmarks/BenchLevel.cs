/*
 * Builds a repeatable physics scene and moves it one fixed step at a time for the benchmarks. The
 * constructor places the static colliders, then the characters, then runs warm-up steps, so a
 * finished instance is already in its steady state. Step advances the frame number, from which
 * MoveCharacters works out each position, and then runs the physics stage. Trigger calls gather in
 * the counters attached to characters and trigger boxes.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Engine.Benchmarks
{
    /// <summary>
    /// A factory-sized level: a 60 m floor, 40 walls, 60 storages with 30 storage triggers, 30 pay spots and
    /// 139 props (300 static colliders), and 20 kinematic capsule characters walking loops across them.
    /// </summary>
    public sealed class BenchLevel : IDisposable
    {
        /// <summary>
        /// Layer numbers, not masks: a query shifts 1 by them, so the floor's mask is 1 &lt;&lt; 6.
        /// </summary>
        public const int FloorLayer = 6;
        public const int WallLayer = 7;
        public const int InteractableLayer = 12;
        public const int CharacterLayer = 9;

        /// <summary>
        /// Shares its index with loopCentres: entry i of both belongs to character i.
        /// </summary>
        private readonly Transform[] characters = new Transform[20];
        private readonly Vector3[] loopCentres = new Vector3[20];
        private int frame;

        public BenchLevel()
        {
            World = new World(null, 7);
            // One seeded generator places all random pieces in sequence, so adding or reordering a
            // draw shifts whatever is placed after it.
            var rng = new Random(7);
            int statics = 0;

            statics += Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), 0f, FloorLayer, false);
            for (int i = 0; i < 4; i++)
            {
                // Turning the box by the same angle as its direction keeps its 60 m width along
                // the edge of the floor, 30 m from the centre.
                float a = i * 90f;
                var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, a, 0f));
                statics += Box("Wall", dir * 30f + new Vector3(0f, 1f, 0f), new Vector3(60f, 2f, 0.5f), a, WallLayer, false);
            }
            for (int i = 0; i < 36; i++)
            {
                var p = new Vector3(Next(rng, -25f, 25f), 1f, Next(rng, -25f, 25f));
                statics += Box("Partition", p, new Vector3(Next(rng, 2f, 8f), 2f, 0.3f), Next(rng, 0f, 180f), WallLayer, false);
            }
            for (int i = 0; i < 60; i++)
            {
                // Ten columns 5.5 m apart and six rows 8 m apart: storage 13 is in column 3, row
                // 1, at x -8.5 and z -14.
                var p = new Vector3((i % 10) * 5.5f - 25f, 0.5f, (i / 10) * 8f - 22f);
                statics += Box("Storage", p, new Vector3(2f, 1f, 2f), 0f, 0, false);
                // Even storages get a trigger zone and odd ones a pay spot, 30 of each.
                if (i % 2 == 0)
                {
                    statics += Box("StorageZone", p + new Vector3(0f, 0f, 2f), new Vector3(3f, 1f, 2f), 0f, InteractableLayer, true);
                }
                else
                {
                    statics += Box("PaySpot", p + new Vector3(0f, -0.4f, 2.5f), new Vector3(2f, 0.2f, 2f), 0f, InteractableLayer, true);
                }
            }
            for (int i = 0; i < 139; i++)
            {
                var go = new GameObject("Prop" + i);
                go.Transform.Position = new Vector3(Next(rng, -28f, 28f), Next(rng, 0.2f, 1.5f), Next(rng, -28f, 28f));
                go.Transform.Rotation = MathUtil.Euler(0f, Next(rng, 0f, 360f), 0f);
                // Cycles through the shapes, giving 47 boxes, 46 spheres and 46 capsules.
                switch (i % 3)
                {
                    case 0:
                        go.AddComponent<BoxCollider>().Size = new Vector3(Next(rng, 0.3f, 1.5f), 0.8f, Next(rng, 0.3f, 1.5f));
                        break;
                    case 1:
                        go.AddComponent<SphereCollider>().Radius = Next(rng, 0.2f, 0.6f);
                        break;
                    default:
                        go.AddComponent<CapsuleCollider>().Radius = Next(rng, 0.2f, 0.4f);
                        break;
                }
                statics++;
            }
            // One floor, 4 outer walls, 36 partitions, 60 storages, 60 triggers and 139 props make
            // 300; PhysicsBenchmarks.Setup throws on any other number.
            StaticCount = statics;

            for (int i = 0; i < characters.Length; i++)
            {
                var go = new GameObject("Character" + i) { Layer = CharacterLayer, Tag = "Player" };
                go.AddComponent<Rigidbody>().IsKinematic = true;
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.4f;
                c.Height = 1.8f;
                // Half the height, so the transform's position is at the character's feet.
                c.Center = new Vector3(0f, 0.9f, 0f);
                go.AddComponent<TriggerCounter>();
                characters[i] = go.Transform;
                // Five loops to a row, 10 m apart: character 7 circles around x 0, z -5.
                loopCentres[i] = new Vector3((i % 5) * 10f - 20f, 0f, (i / 5) * 10f - 15f);
            }
            Physics = PhysicsSystem.For(World);
            for (int i = 0; i < 200; i++) Step(); // warm the pools and the grid
        }

        public World World { get; }

        public PhysicsSystem Physics { get; }

        public int StaticCount { get; }

        public int CharacterCount => characters.Length;

        /// <summary>Moves every character a step along its loop, then runs one physics step.</summary>
        public void Step()
        {
            frame++;
            MoveCharacters();
            Physics.Run(FrameStage.FixedStep);
        }

        /// <summary>
        /// Positions depend only on the frame number, so calling this without Step changes nothing.
        /// The angle grows by 0.03 radians a frame, offset by i, on a circle of 6 m: about 0.18 m
        /// per step and some 209 steps per round.
        /// </summary>
        public void MoveCharacters()
        {
            for (int i = 0; i < characters.Length; i++)
            {
                float a = frame * 0.02f * 1.5f + i;
                characters[i].Position = loopCentres[i] + new Vector3(MathF.Cos(a) * 6f, 0f, MathF.Sin(a) * 6f);
            }
        }

        public Vector3 CharacterPosition(int i) => characters[i].Position;

        /// <summary>
        /// Sums the characters' counters only, from construction on, so the warm-up steps are
        /// included.
        /// </summary>
        public int TriggerCalls()
        {
            int n = 0;
            for (int i = 0; i < characters.Length; i++) n += characters[i].GameObject.GetComponent<TriggerCounter>()!.Calls;
            return n;
        }

        /// <summary>
        /// Returns 1 so that the caller can add each box to its running count.
        /// </summary>
        private static int Box(string name, Vector3 position, Vector3 size, float yaw, int layer, bool trigger)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = position;
            go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            var b = go.AddComponent<BoxCollider>();
            b.Size = size;
            b.IsTrigger = trigger;
            if (trigger) go.AddComponent<TriggerCounter>();
            return 1;
        }

        /// <summary>
        /// The lower bound can be drawn; NextDouble stays below 1.
        /// </summary>
        private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

        public void Dispose() => World.Dispose();
    }
}
