using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// A set of physics layers as bits (layer n is bit 1 &lt;&lt; n), and the process-wide table of layer names
    /// the game fills at start (<see cref="SetLayerName"/>). Converts to and from int freely.
    /// </summary>
    public struct LayerMask : IEquatable<LayerMask>
    {
        public const int LayerCount = 32;

        private static readonly string[] names = CreateDefaultNames();

        [SerializeField] private int value;

        public LayerMask(int value)
        {
            this.value = value;
        }

        public int Value
        {
            readonly get => value;
            set => this.value = value;
        }

        public static implicit operator int(LayerMask mask) => mask.value;

        public static implicit operator LayerMask(int value) => new(value);

        /// <summary>True when <paramref name="layer"/> (0..31) is in <paramref name="mask"/>.</summary>
        public static bool Contains(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;

        public readonly bool Contains(int layer) => Contains(value, layer);

        /// <summary>The mask of the named layers; names without a layer add nothing.</summary>
        public static int GetMask(params ReadOnlySpan<string> layerNames)
        {
            int mask = 0;
            foreach (var n in layerNames)
            {
                int layer = NameToLayer(n);
                if (layer >= 0) mask |= 1 << layer;
            }
            return mask;
        }

        /// <summary>The layer with this exact name, or -1.</summary>
        public static int NameToLayer(string? layerName)
        {
            if (string.IsNullOrEmpty(layerName)) return -1;
            for (int i = 0; i < LayerCount; i++)
            {
                if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
            }
            return -1;
        }

        /// <summary>The layer's name, or "" when it has none or is out of range.</summary>
        public static string LayerToName(int layer) => (uint)layer < LayerCount ? names[layer] : string.Empty;

        /// <summary>Names (or, with null or "", unnames) a layer.</summary>
        public static void SetLayerName(int layer, string? layerName)
        {
            if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
            names[layer] = layerName ?? string.Empty;
        }

        /// <summary>Back to the built-in names only.</summary>
        public static void ResetLayerNames()
        {
            var d = CreateDefaultNames();
            Array.Copy(d, names, LayerCount);
        }

        private static string[] CreateDefaultNames()
        {
            var n = new string[LayerCount];
            Array.Fill(n, string.Empty);
            n[0] = "Default";
            n[1] = "TransparentFX";
            n[2] = "Ignore Raycast";
            n[4] = "Water";
            n[5] = "UI";
            return n;
        }

        public readonly bool Equals(LayerMask other) => value == other.value;

        public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

        public override readonly int GetHashCode() => value;

        public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

        public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

        public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
