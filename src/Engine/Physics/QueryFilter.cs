/*
 * Decides per collider whether a query may report it, and carries the query's stamp, which the
 * visitors use to test a collider spanning several cells once.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Which colliders a query sees: layers in the mask, and triggers only when asked for.</summary>
    internal readonly struct QueryFilter
    {
        public readonly int LayerMask;
        public readonly bool IncludeTriggers;
        public readonly int Stamp;

        public QueryFilter(int layerMask, bool includeTriggers, int stamp)
        {
            LayerMask = layerMask;
            IncludeTriggers = includeTriggers;
            Stamp = stamp;
        }

        public bool Accepts(Collider c)
        {
            if (c.IsTrigger && !IncludeTriggers) return false;
            if (!c.IsRegistered) return false;
            int layer = c.GameObject.Layer;
            // The range check comes first because C# shifts use the count modulo 32, so layer 33
            // would otherwise read bit 1; the cast also turns negative layers into large, rejected
            // values.
            return (uint)layer < 32u && (LayerMask & (1 << layer)) != 0;
        }
    }
}
