using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scoopworks.Engine.Physics;
using Api = Scoopworks.Engine.Physics.Physics;

namespace Scoopworks.Engine.Benchmarks
{
    /// <summary>
    /// The physics of a full level: one fixed step (20 characters moved, bounds and grid updated, trigger
    /// pairs found and their calls made) and batches of queries against layer masks.
    /// </summary>
    [MemoryDiagnoser]
    [SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
    public class PhysicsBenchmarks
    {
        private BenchLevel level = null!;
        private readonly RaycastHit[] hits = new RaycastHit[16];
        private readonly Collider[] found = new Collider[32];

        [GlobalSetup]
        public void Setup()
        {
            level = new BenchLevel();
            if (level.StaticCount != 300) throw new InvalidOperationException("The level should hold 300 static colliders.");
            if (level.TriggerCalls() == 0) throw new InvalidOperationException("The characters never touched a trigger.");
        }

        [GlobalCleanup]
        public void Cleanup() => level.Dispose();

        /// <summary>One fixed step: 20 characters move, then contacts and trigger calls.</summary>
        [Benchmark]
        public int FixedStep()
        {
            level.Step();
            return level.Physics.ContactCount;
        }

        /// <summary>1000 ray casts: each character's ground probe (floor mask) and four wall probes (wall mask), ten times.</summary>
        [Benchmark]
        public float Raycasts1000()
        {
            float sum = 0f;
            for (int round = 0; round < 10; round++)
            {
                for (int i = 0; i < level.CharacterCount; i++)
                {
                    var p = level.CharacterPosition(i) + new Vector3(round * 0.1f, 0f, 0f);
                    if (Api.Raycast(p + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 2f, 1 << BenchLevel.FloorLayer)) sum += hit.Distance;
                    for (int k = 0; k < 4; k++)
                    {
                        var dir = k switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                        if (Api.Raycast(p + new Vector3(0f, 0.9f, 0f), dir, out hit, 1.5f, 1 << BenchLevel.WallLayer)) sum += hit.Distance;
                    }
                }
            }
            return sum;
        }

        /// <summary>100 long rays across the level: 50 level with the floor against solid layers, 50 slanted picks against everything.</summary>
        [Benchmark]
        public float LongRays100()
        {
            float sum = 0f;
            for (int i = 0; i < 50; i++)
            {
                var o = new Vector3(-29f, 0.8f, i * 1.1f - 27f);
                if (Api.Raycast(o, new Vector3(1f, 0f, 0.2f), out var hit, 80f, Api.DefaultRaycastLayers)) sum += hit.Distance;
                if (Api.Raycast(new Vector3(i * 1.1f - 27f, 20f, -10f), new Vector3(0.1f, -1f, 0.3f), out hit, 40f, Api.AllLayers, true)) sum += hit.Distance;
            }
            return sum;
        }

        /// <summary>100 queries: 50 overlap spheres and 50 ray-all casts with buffers.</summary>
        [Benchmark]
        public int Overlaps100()
        {
            int n = 0;
            for (int i = 0; i < 50; i++)
            {
                var p = level.CharacterPosition(i % level.CharacterCount);
                n += Api.OverlapSphere(p + new Vector3(0f, 0.5f, 0f), 2f, found, Api.AllLayers, true);
                n += Api.RaycastAll(p + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0f, 1f), hits, 20f, Api.AllLayers, true);
            }
            return n;
        }
    }
}
