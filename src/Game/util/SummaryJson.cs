using System;
using System.Numerics;
using System.Text.Json;

namespace Scoopworks.Game.Util
{
    /// <summary>How the run summary's parts write a point: an array of x, y, z.</summary>
    public static class SummaryJson
    {
        /// <summary>Writes <paramref name="v"/> as <paramref name="name"/>: [x, y, z], each rounded to <paramref name="digits"/> decimals, or as it is without.</summary>
        public static void WriteVector(Utf8JsonWriter w, string name, Vector3 v, int? digits = null)
        {
            ArgumentNullException.ThrowIfNull(w);
            w.WriteStartArray(name);
            if (digits is int d)
            {
                w.WriteNumberValue(MathF.Round(v.X, d));
                w.WriteNumberValue(MathF.Round(v.Y, d));
                w.WriteNumberValue(MathF.Round(v.Z, d));
            }
            else
            {
                w.WriteNumberValue(v.X);
                w.WriteNumberValue(v.Y);
                w.WriteNumberValue(v.Z);
            }
            w.WriteEndArray();
        }
    }
}
