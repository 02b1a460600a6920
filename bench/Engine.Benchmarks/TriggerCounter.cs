using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Engine.Benchmarks
{
    /// <summary>Counts trigger calls, as the game's storages and pay spots do.</summary>
    public sealed class TriggerCounter : Behaviour
    {
        public int Calls;

        protected override void OnTriggerEnter(Collider other) => Calls++;

        protected override void OnTriggerStay(Collider other) => Calls++;

        protected override void OnTriggerExit(Collider other) => Calls++;
    }
}
