using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;
using C = Scoopworks.Game.Presentation.Models.ModelColors;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// Pads and spots on the floor. The rims and the pay-spot outline are painted white so that their
    /// material gives them their colour (a level may give each area's pads its own).
    /// </summary>
    public static class FloorMarkModels
    {
        public const string PadBase = "Pad.Base";
        public const string StorageRim = "Pad.StorageRim";
        public const string SinkRim = "Pad.SinkRim";
        public const string PaySpotLine = "PaySpot.Line";
        public const string PaySpotFill = "PaySpot.Fill";

        /// <summary>Outer size of a pad.</summary>
        public const float PadSize = 1.6f;

        /// <summary>Height of a pad's plate, where its stack starts.</summary>
        public const float PadTop = 0.04f;

        public const float PaySpotSize = 1.5f;

        public static IEnumerable<Mesh> All()
        {
            yield return Base();
            yield return Rim(StorageRim, false);
            yield return Rim(SinkRim, true);
            yield return Outline();
            yield return Fill();
        }

        /// <summary>The plate of a pad, a little inside its rim.</summary>
        public static Mesh Base()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, PadTop * 0.5f, 0f), new Vector3(PadSize - 0.1f, PadTop, PadSize - 0.1f), C.Metal, 0.015f);
            m.Box(new Vector3(0f, PadTop + 0.002f, 0f), new Vector3(PadSize - 0.34f, 0.004f, PadSize - 0.34f), Color.FromHex("#E9EEF4"));
            return m.ToMesh(PadBase);
        }

        /// <summary>A raised square rim; a sink's rim also has arrows pointing in, to drop items on it.</summary>
        public static Mesh Rim(string name, bool arrows)
        {
            var m = new MeshComposer();
            Frame(m, PadSize, 0.11f, 0.07f, C.White);
            if (arrows)
            {
                for (int side = 0; side < 4; side++)
                {
                    var rot = Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
                    var saved = m.Frame;
                    m.Frame = rot;
                    for (int k = 0; k < 2; k++)
                    {
                        float z = 0.6f - k * 0.14f;
                        for (int s = -1; s <= 1; s += 2)
                        {
                            m.Box(new Vector3(s * 0.055f, PadTop + 0.008f, z), new Vector3(0.15f, 0.016f, 0.045f), new Vector3(0f, -s * 40f, 0f), C.White, 0.006f);
                        }
                    }
                    m.Frame = saved;
                }
            }
            else
            {
                // Corner ticks on the plate.
                for (int sx = -1; sx <= 1; sx += 2)
                {
                    for (int sz = -1; sz <= 1; sz += 2)
                    {
                        m.Box(new Vector3(sx * 0.56f, PadTop + 0.008f, sz * 0.5f), new Vector3(0.045f, 0.016f, 0.2f), C.White, 0.006f);
                        m.Box(new Vector3(sx * 0.5f, PadTop + 0.008f, sz * 0.56f), new Vector3(0.2f, 0.016f, 0.045f), C.White, 0.006f);
                    }
                }
            }
            return m.ToMesh(name);
        }

        /// <summary>The bright square outline of a pay spot.</summary>
        public static Mesh Outline()
        {
            var m = new MeshComposer();
            Frame(m, PaySpotSize, 0.12f, 0.035f, C.White);
            Frame(m, PaySpotSize - 0.36f, 0.04f, 0.02f, C.White);
            return m.ToMesh(PaySpotLine);
        }

        /// <summary>The flat fill inside a pay spot's outline.</summary>
        public static Mesh Fill()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.005f, 0f), new Vector3(PaySpotSize - 0.12f, 0.01f, PaySpotSize - 0.12f), C.White);
            return m.ToMesh(PaySpotFill);
        }

        /// <summary>A square frame of four bars lying on the floor.</summary>
        internal static void Frame(MeshComposer m, float size, float width, float height, Color color)
        {
            float h = size * 0.5f - width * 0.5f;
            float bevel = MathF.Min(width, height) * 0.3f;
            m.Box(new Vector3(0f, height * 0.5f, h), new Vector3(size, height, width), color, bevel);
            m.Box(new Vector3(0f, height * 0.5f, -h), new Vector3(size, height, width), color, bevel);
            m.Box(new Vector3(h, height * 0.5f, 0f), new Vector3(width, height, size - 2f * width + 0.002f), color, bevel);
            m.Box(new Vector3(-h, height * 0.5f, 0f), new Vector3(width, height, size - 2f * width + 0.002f), color, bevel);
        }
    }
}
