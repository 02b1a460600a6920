/*
 * Builds a repeatable test scene for timing renderers and turns part of it from frame to frame.
 * The constructor places camera, light, floor, props and item stacks in that order, and a private
 * helper records each mesh renderer in one shared list, so that a second drawing loop can walk the
 * same objects. The props' transforms also go into a list of movers, which Animate reads. The
 * caller builds the scene once, then calls Animate with a frame number before drawing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.RenderBench
{
    /// <summary>
    /// The measured scene: a floor, 500 mixed props (boxes, cylinders, spheres in four colours) spread
    /// over a factory-sized area, and 300 equal items in ten stacks, seen from a game-like camera.
    /// </summary>
    internal sealed class BenchScene
    {
        public const int Props = 500;
        public const int Items = 300;
        public const int Stacks = 10;

        public BenchScene(World world)
        {
            World = world;
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.FieldOfView = 40f;
            cam.FarClipPlane = 200f;
            cam.BackgroundColor = new Color(0.75f, 0.9f, 0.96f);
            cam.Transform.Position = new Vector3(0f, 41f, -27f);
            cam.Transform.EulerAngles = new Vector3(52f, 0f, 0f);
            Camera = cam;
            new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(52f, -35f, 0f);

            var floor = Add("Floor", Meshes.Get("Cube")!, new Material("Floor") { Color = Color.FromHex("#F4EEE6") });
            // Centre at -0.05 with a thickness of 0.1 puts the top of the floor at y = 0, the
            // level the props and stacks are placed from.
            floor.Transform.Position = new Vector3(0f, -0.05f, 4f);
            floor.Transform.LocalScale = new Vector3(22f, 0.1f, 34f);
            floor.CastShadows = false;

            var meshes = new[] { Meshes.Get("Cube")!, Meshes.Get("Cylinder")!, Meshes.Get("Sphere")! };
            var materials = new[]
            {
                new Material("Pink") { Color = Color.FromHex("#FF8FB1") },
                new Material("Mint") { Color = Color.FromHex("#7FE3C6") },
                new Material("Violet") { Color = Color.FromHex("#A98BFF") },
                new Material("Metal") { Color = Color.FromHex("#C9D2DC") },
            };
            // The fixed seed makes the layout repeat between runs. Material, size, x, z and yaw
            // are drawn in that order, so adding or moving a draw shifts all later props.
            var rng = new Random(7);
            for (int i = 0; i < Props; i++)
            {
                var r = Add("Prop" + i, meshes[i % 3], materials[rng.Next(materials.Length)]);
                float s = 0.35f + (float)rng.NextDouble() * 0.5f;
                // Half the scale as height keeps the base of a prop at floor level: s = 0.6 gives
                // y = 0.3.
                r.Transform.Position = new Vector3(-10f + (float)rng.NextDouble() * 20f, s * 0.5f, -12f + (float)rng.NextDouble() * 32f);
                r.Transform.LocalScale = new Vector3(s);
                r.Transform.EulerAngles = new Vector3(0f, (float)rng.NextDouble() * 360f, 0f);
                Movers.Add(r.Transform);
            }

            var item = MeshFactory.RoundedBox(new Vector3(0.8f, 0.22f, 0.8f), 0.08f, 2, false, "Item");
            var itemMat = new Material("Item") { Color = Color.FromHex("#FFD35C") };
            for (int i = 0; i < Items; i++)
            {
                // Items are dealt across the stacks one level at a time: item 47 goes to stack 7,
                // level 4, at x = 5 and y = 1.07. The 0.24 step leaves a 0.02 gap between items
                // 0.22 high.
                int stack = i % Stacks, level = i / Stacks;
                var r = Add("Item" + i, item, itemMat);
                r.Transform.Position = new Vector3(-9f + stack * 2f, 0.11f + level * 0.24f, -8f);
            }
        }

        public World World { get; }

        public Camera Camera { get; }

        /// <summary>Every renderer, in creation order (the bare loop draws the same list).</summary>
        public List<MeshRenderer> Renderers { get; } = new();

        /// <summary>Props that sway a little every frame, so bounds and matrices change as in a game.</summary>
        public List<Transform> Movers { get; } = new();

        private MeshRenderer Add(string name, Mesh mesh, Material material)
        {
            var r = new GameObject(name).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            // The floor is added first, so the list ends at 1 + 500 + 300 = 801 entries.
            Renderers.Add(r);
            return r;
        }

        /// <summary>Turns the first 50 props a little (frame-dependent), like a lively level.</summary>
        public void Animate(int frame)
        {
            for (int i = 0; i < 50 && i < Movers.Count; i++)
            {
                // The angle is computed from the frame number, not added up, so equal frames give
                // equal poses: frame 10, prop 3 gives 41 degrees. It replaces the random yaw set
                // at construction.
                Movers[i].EulerAngles = new Vector3(0f, (frame * 2 + i * 7) % 360, 0f);
            }
        }
    }
}
