using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>A routine wait that lasts while a tween is active and not complete.</summary>
    public sealed class TweenWait : CustomYieldInstruction
    {
        private readonly Tween tween;

        public TweenWait(Tween tween)
        {
            this.tween = tween;
        }

        public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
    }
}
