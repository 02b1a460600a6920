namespace Scoopworks.Engine.Tweening
{
    /// <summary>A tween of no values: with a delay and OnComplete it is a delayed call.</summary>
    internal sealed class EmptyTween : Tween
    {
        public EmptyTween() : base(0, Ease.Linear)
        {
        }

        internal override void Capture()
        {
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
        }
    }
}
