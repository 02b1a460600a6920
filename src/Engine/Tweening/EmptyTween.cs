using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>A tween of no values: with a delay and OnComplete it is a delayed call.</summary>
    internal sealed class EmptyTween : Tween
    {
        private EmptyTween() : base(0, Ease.Linear)
        {
        }

        /// <summary>A new one, or a recycled one in a new life.</summary>
        public static EmptyTween Make()
        {
            var t = TweenSystem.For(World.Current).Rent<EmptyTween>();
            if (t == null) return new EmptyTween();
            t.Revive(0, Ease.Linear);
            return t;
        }

        internal override void Capture()
        {
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
        }
    }
}
