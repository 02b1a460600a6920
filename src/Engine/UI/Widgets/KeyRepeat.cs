namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// Turns a held key into presses the way text editors do: one when it goes down, then after
    /// <see cref="Delay"/> seconds one every <see cref="Interval"/> seconds while it stays down.
    /// </summary>
    internal struct KeyRepeat
    {
        public const float Delay = 0.45f;
        public const float Interval = 0.05f;

        private bool down;
        private bool ignore;
        private float held;
        private float next;

        /// <summary>Starts from a key state without a press (a key already held when editing began).</summary>
        public void Hold(bool isDown)
        {
            down = isDown;
            ignore = isDown;
            held = 0f;
            next = Delay;
        }

        /// <summary>How many presses this frame gives, given the key state and the frame time.</summary>
        public int Presses(bool isDown, float dt)
        {
            if (!isDown)
            {
                down = false;
                ignore = false;
                return 0;
            }
            if (!down)
            {
                down = true;
                held = 0f;
                next = Delay;
                return 1;
            }
            if (ignore) return 0;
            held += dt;
            int n = 0;
            while (held >= next && n < 64)
            {
                next += Interval;
                n++;
            }
            return n;
        }
    }
}
