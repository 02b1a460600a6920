using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>The avatar's guidance arrow: a chunky flat arrow lying on the floor, pointing along +z, white to take its material's tint.</summary>
    public static class GuideModels
    {
        public const string Arrow = "Guide.Arrow";

        public static IEnumerable<Mesh> All()
        {
            yield return ArrowMesh();
        }

        public static Mesh ArrowMesh()
        {
            var m = new MeshComposer();
            const float Low = 0f, High = 0.05f;
            // The head, and the shaft behind it; a thin darker rim under both keeps the arrow readable on a pale floor.
            var head = new[] { new Vector2(-0.36f, 0.08f), new Vector2(0f, 0.56f), new Vector2(0.36f, 0.08f) };
            var shaft = new[] { new Vector2(-0.13f, -0.34f), new Vector2(-0.13f, 0.1f), new Vector2(0.13f, 0.1f), new Vector2(0.13f, -0.34f) };
            m.Prism(Vector3.Zero, Grow(head, 0.045f), Low, High * 0.6f, Color.FromHex("#B8BCC8"));
            m.Prism(Vector3.Zero, Grow(shaft, 0.045f), Low, High * 0.6f, Color.FromHex("#B8BCC8"));
            m.Prism(Vector3.Zero, head, Low, High, Color.White);
            m.Prism(Vector3.Zero, shaft, Low, High, Color.White);
            return m.ToMesh(Arrow);
        }

        /// <summary>The convex outline moved out from its centre by <paramref name="by"/>.</summary>
        private static Vector2[] Grow(Vector2[] outline, float by)
        {
            var centre = Vector2.Zero;
            foreach (var p in outline) centre += outline.Length > 0 ? p / outline.Length : Vector2.Zero;
            var grown = new Vector2[outline.Length];
            for (int i = 0; i < outline.Length; i++)
            {
                var d = outline[i] - centre;
                float len = d.Length();
                grown[i] = len > 1e-6f ? outline[i] + d / len * by : outline[i];
            }
            return grown;
        }
    }
}
