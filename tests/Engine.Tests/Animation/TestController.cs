/*
 * Supplies the ready-made controller shared by the animator and rig tests, which refer to its
 * parameters and arms layer through the constants. Each call to Character builds a new controller,
 * so a test may change its copy freely. States are added before FindState looks them up to attach
 * transitions.
 */
using Scoopworks.Engine.Animation;

namespace Scoopworks.Engine.Tests.Animation
{
    /// <summary>
    /// A controller shaped like a character's: Idle ⇄ Run on Speed or Running, Laying held while its bool is set,
    /// and an "Arms Layer" (arms only, weight following Carry over 0.2 s) that shows Carry.
    /// </summary>
    internal static class TestController
    {
        public const string Speed = "Speed";
        public const string Running = "Running";
        public const string Carry = "Carry";
        public const string Laying = "Laying";
        public const string ArmsLayer = "Arms Layer";

        public static AnimatorController Character()
        {
            var c = new AnimatorController { AssetName = "TestCharacter" };
            c.AddParameter(Speed, AnimatorParameterType.Float);
            c.AddParameter(Running, AnimatorParameterType.Bool);
            c.AddParameter(Carry, AnimatorParameterType.Bool);
            c.AddParameter(Laying, AnimatorParameterType.Bool);

            var b = c.AddLayer("Base Layer");
            b.AddState("Idle", 2.4f);
            b.AddState("Run", 1f);
            b.AddState("Laying", 3f);
            b.AddAnyStateTransition("Laying", 0.3f).When(Laying, AnimatorConditionMode.If);
            var idle = b.FindState("Idle")!;
            // Two separate transitions act as "or": either Speed or Running is enough to start the
            // run.
            idle.AddTransition("Run", 0.15f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
            idle.AddTransition("Run", 0.15f).When(Running, AnimatorConditionMode.If);
            // Chained conditions act as "and". With Speed 0 and Running true, Idle goes to Run and
            // stays there; if Speed alone decided, the character would leave Run again at once.
            b.FindState("Run")!.AddTransition("Idle", 0.2f).When(Speed, AnimatorConditionMode.Less, 0.1f).When(Running, AnimatorConditionMode.IfNot);
            b.FindState("Laying")!.AddTransition("Idle", 0.2f).When(Laying, AnimatorConditionMode.IfNot);

            var arms = c.AddLayer(ArmsLayer, 0f);
            arms.mask = RigMask.Arms;
            arms.weightParameter = Carry;
            // A full fade in 0.2 s means the weight moves by 0.5 in 0.1 s, which the layer weight
            // test relies on.
            arms.weightFadeDuration = 0.2f;
            arms.AddState("Carry", 1f);
            return c;
        }
    }
}
