using Scoopworks.Game.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>Haptic feedback. Desktops have no vibration, so each call only reads the setting.</summary>
    public static class HapticsHelper
    {
        private static bool Enabled => GameManager.instance != null && GameManager.instance.isVibrationOn;

        public static void SoftImpact() => _ = Enabled;

        public static void RigidImpact() => _ = Enabled;

        public static void Win() => _ = Enabled;

        public static void Die() => _ = Enabled;
    }
}
