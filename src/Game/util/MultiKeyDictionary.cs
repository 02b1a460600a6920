using System.Collections.Generic;

namespace Scoopworks.Game.Util
{
    /// <summary>A dictionary of dictionaries: values found by two keys.</summary>
    public sealed class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>> where K1 : notnull where K2 : notnull
    {
        /// <summary>The inner dictionary of <paramref name="key"/>, made empty and kept when missing.</summary>
        public new Dictionary<K2, V> this[K1 key]
        {
            get
            {
                if (!TryGetValue(key, out var inner))
                {
                    inner = new Dictionary<K2, V>();
                    Add(key, inner);
                }
                return inner;
            }
            set => base[key] = value;
        }

        /// <summary>True when the inner dictionary of <paramref name="key1"/> exists and holds <paramref name="key2"/>.</summary>
        public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
    }
}
