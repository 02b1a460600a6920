namespace Scoopworks.Engine.Physics
{
    /// <summary>One overlapping trigger pair of a fixed step, with the bodies each side belonged to.</summary>
    internal struct TriggerContact
    {
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public long Key;

        /// <summary>True once the enter call went out (a pair skipped before it never gets an exit).</summary>
        public bool Entered;

        public static long KeyOf(Collider a, Collider b)
        {
            int x = a.InstanceId, y = b.InstanceId;
            if (x > y) (x, y) = (y, x);
            return ((long)x << 32) | (uint)y;
        }
    }
}
