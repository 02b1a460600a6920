using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>A routine wait that lasts while a tween is active and not complete.</summary>
    public sealed class TweenWait : CustomYieldInstruction
    {
        private readonly TweenHandle tween;

        public TweenWait(Tween tween)
        {
            System.ArgumentNullException.ThrowIfNull(tween);
            this.tween = tween.Handle;
        }

        public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
    }
}
