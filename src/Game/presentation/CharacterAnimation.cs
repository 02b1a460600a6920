using Scoopworks.Engine.Animation;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// A ready controller for characters made of parts, and the names it uses. The base layer runs
    /// Idle ⇄ Run on <see cref="Speed"/> (above 0.1) or <see cref="Running"/>; the bools Crouch, Dance,
    /// Excited, Laying and Working hold their states from any state while set; the triggers Surprise and Hit
    /// play once and return to Idle. <see cref="Variant"/> 2 picks the second version of Crouch, Dance and
    /// Surprise. The "Arms Layer" shows Carry on the arms, its weight following <see cref="Carry"/>.
    /// </summary>
    public static class CharacterAnimation
    {
        public const string Speed = "Speed";
        public const string Running = "Running";
        public const string Carry = "Carry";
        public const string Crouch = "Crouch";
        public const string Dance = "Dance";
        public const string Excited = "Excited";
        public const string Laying = "Laying";
        public const string Working = "Working";
        public const string Surprise = "Surprise";
        public const string Hit = "Hit";
        public const string Variant = "Variant";
        public const string BaseLayer = "Base Layer";
        public const string ArmsLayer = "Arms Layer";

        private static AnimatorController? shared;

        /// <summary>One controller for every character that uses this set-up (animators never change it).</summary>
        public static AnimatorController Shared => shared ??= CreateController();

        /// <summary>A new controller, to edit before handing it to animators.</summary>
        public static AnimatorController CreateController()
        {
            var c = new AnimatorController { AssetName = "CharacterAnimation" };
            c.AddParameter(Speed, AnimatorParameterType.Float);
            c.AddParameter(Running, AnimatorParameterType.Bool);
            c.AddParameter(Carry, AnimatorParameterType.Bool);
            c.AddParameter(Crouch, AnimatorParameterType.Bool);
            c.AddParameter(Dance, AnimatorParameterType.Bool);
            c.AddParameter(Excited, AnimatorParameterType.Bool);
            c.AddParameter(Laying, AnimatorParameterType.Bool);
            c.AddParameter(Working, AnimatorParameterType.Bool);
            c.AddParameter(Surprise, AnimatorParameterType.Trigger);
            c.AddParameter(Hit, AnimatorParameterType.Trigger);
            c.AddParameter(Variant, AnimatorParameterType.Int, 1f);

            var b = c.AddLayer(BaseLayer);
            b.AddState("Idle", 2.4f);
            b.AddState("Run", 1f);
            b.AddState("Crouch", 3f);
            b.AddState("Crouch2", 3f);
            b.AddState("Dance", 1f);
            b.AddState("Dance2", 1.1f);
            b.AddState("Excited", 0.5f);
            b.AddState("Laying", 3f);
            b.AddState("Working", 0.6f);
            b.AddState("Surprise", 0.8f, false);
            b.AddState("Surprise2", 0.8f, false);
            b.AddState("Hit", 0.6f, false);

            b.AddAnyStateTransition("Hit", 0.05f).When(Hit, AnimatorConditionMode.If).AllowSelf();
            b.AddAnyStateTransition("Surprise2", 0.08f).When(Surprise, AnimatorConditionMode.If).When(Variant, AnimatorConditionMode.Equals, 2f);
            b.AddAnyStateTransition("Surprise", 0.08f).When(Surprise, AnimatorConditionMode.If);
            b.AddAnyStateTransition("Laying", 0.3f).When(Laying, AnimatorConditionMode.If);
            b.AddAnyStateTransition("Crouch2", 0.2f).When(Crouch, AnimatorConditionMode.If).When(Variant, AnimatorConditionMode.Equals, 2f);
            b.AddAnyStateTransition("Crouch", 0.2f).When(Crouch, AnimatorConditionMode.If).When(Variant, AnimatorConditionMode.NotEqual, 2f);
            b.AddAnyStateTransition("Dance2", 0.2f).When(Dance, AnimatorConditionMode.If).When(Variant, AnimatorConditionMode.Equals, 2f);
            b.AddAnyStateTransition("Dance", 0.2f).When(Dance, AnimatorConditionMode.If).When(Variant, AnimatorConditionMode.NotEqual, 2f);
            b.AddAnyStateTransition("Excited", 0.15f).When(Excited, AnimatorConditionMode.If);
            b.AddAnyStateTransition("Working", 0.2f).When(Working, AnimatorConditionMode.If);

            var idle = b.FindState("Idle")!;
            idle.AddTransition("Run", 0.15f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
            idle.AddTransition("Run", 0.15f).When(Running, AnimatorConditionMode.If);
            b.FindState("Run")!.AddTransition("Idle", 0.2f).When(Speed, AnimatorConditionMode.Less, 0.1f).When(Running, AnimatorConditionMode.IfNot);
            Release(b, "Crouch", Crouch);
            Release(b, "Crouch2", Crouch);
            Release(b, "Dance", Dance);
            Release(b, "Dance2", Dance);
            Release(b, "Excited", Excited);
            Release(b, "Laying", Laying);
            Release(b, "Working", Working);
            b.FindState("Surprise")!.AddTransition("Idle", 0.25f).AfterExitTime(1f);
            b.FindState("Surprise2")!.AddTransition("Idle", 0.25f).AfterExitTime(1f);
            b.FindState("Hit")!.AddTransition("Idle", 0.2f).AfterExitTime(1f);

            var arms = c.AddLayer(ArmsLayer, 0f);
            arms.mask = RigMask.Arms;
            arms.weightParameter = Carry;
            arms.weightFadeDuration = 0.2f;
            arms.AddState("Carry", 1f);
            return c;
        }

        private static void Release(AnimatorLayer layer, string state, string flag) =>
            layer.FindState(state)!.AddTransition("Idle", 0.2f).When(flag, AnimatorConditionMode.IfNot);
    }
}
