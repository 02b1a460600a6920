namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// One life of a tween (<see cref="Tween.Handle"/>). Unlike the tween object, which a recyclable tween hands on to
    /// a later tween once it has ended, a handle keeps answering for the tween it was taken from: after that tween
    /// ended it is inactive, and its controls do nothing, whatever the object does next. The default handle is none.
    /// </summary>
    public readonly struct TweenHandle
    {
        private readonly Tween? tween;
        private readonly int generation;

        internal TweenHandle(Tween tween, int generation)
        {
            this.tween = tween;
            this.generation = generation;
        }

        /// <summary>The tween while it is still this life of its object (it may have ended), else null.</summary>
        public Tween? Tween => tween != null && tween.Generation == generation ? tween : null;

        /// <summary>True until the tween ends (completes or is killed).</summary>
        public bool IsActive => Tween?.IsActive ?? false;

        /// <summary>True once the tween reached its end (false when it was killed, or for no tween).</summary>
        public bool IsComplete => Tween?.IsComplete ?? false;

        /// <summary>Kills the tween if it is still running (OnComplete does not fire).</summary>
        public void Kill() => Tween?.Kill();

        /// <summary>Jumps the tween to its end if it is still running (OnComplete fires).</summary>
        public void Complete() => Tween?.Complete();
    }
}
