using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Advances a world's enabled animators, then poses its rigs, in the <see cref="FrameStage.Update"/> stage:
    /// after every behaviour's Update (which sets parameters) and before tweens and late updates. Added to the
    /// world on first use. Walking the lists allocates nothing.
    /// </summary>
    public sealed class AnimationSystem : IWorldSystem
    {
        private readonly List<Animator> animators = new();
        private readonly List<ProceduralRig> rigs = new();

        private AnimationSystem() { }

        public static AnimationSystem For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var s = world.GetSystem<AnimationSystem>();
            if (s != null) return s;
            s = new AnimationSystem();
            world.AddSystem(s);
            return s;
        }

        public int AnimatorCount => animators.Count;

        public int RigCount => rigs.Count;

        internal void Add(Animator a)
        {
            if (!animators.Contains(a)) animators.Add(a);
        }

        internal void Remove(Animator a) => animators.Remove(a);

        internal void Add(ProceduralRig r)
        {
            if (!rigs.Contains(r)) rigs.Add(r);
        }

        internal void Remove(ProceduralRig r) => rigs.Remove(r);

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.Update) return;
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                try { a.Tick(); }
                catch (Exception e) { Log.Exception(e, "Animator on '" + a.Name + "'"); }
            }
            for (int i = 0; i < rigs.Count; i++)
            {
                var r = rigs[i];
                try { r.Tick(); }
                catch (Exception e) { Log.Exception(e, "ProceduralRig on '" + r.Name + "'"); }
            }
        }
    }
}
