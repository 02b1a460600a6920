/*
 * Turns trigger callbacks into public counters, so a test can put the component on either side of
 * a contact, step the world and compare totals.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    /// <summary>Counts the trigger calls its object receives and the fixed steps they came in.</summary>
    public sealed class TriggerProbe : Behaviour
    {
        public int Enters;
        public int Stays;
        public int Exits;
        public Collider? LastOther;
        public readonly List<int> StaySteps = new();

        protected override void OnTriggerEnter(Collider other)
        {
            Enters++;
            LastOther = other;
        }

        protected override void OnTriggerStay(Collider other)
        {
            Stays++;
            LastOther = other;
            // Read inside the callback, StepCount numbers the step being run, so a skipped or
            // doubled stay shows up as a gap or repeat.
            StaySteps.Add(PhysicsSystem.For(GameObject.World).StepCount);
        }

        protected override void OnTriggerExit(Collider other)
        {
            Exits++;
            LastOther = other;
        }
    }
}
