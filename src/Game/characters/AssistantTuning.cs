using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// An assistant's walking speed and carrying capacity from its bought upgrades: the second step wins over the
    /// first (bought or not), and the slow assistant reads its own table.
    /// </summary>
    public static class AssistantTuning
    {
        public static float Speed(GameParameters p, bool slow, bool speed1, bool speed2)
        {
            if (slow) return speed2 ? p.slowNpcMovementSpeedUpgrade2 : speed1 ? p.slowNpcMovementSpeedUpgrade1 : p.slowNpcMovementSpeed;
            return speed2 ? p.npcMovementSpeedUpgrade2 : speed1 ? p.npcMovementSpeedUpgrade1 : p.npcMovementSpeed;
        }

        public static int Capacity(GameParameters p, bool slow, bool capacity1, bool capacity2)
        {
            if (slow) return capacity2 ? p.slowNpcCarryCapacityUpgrade2 : capacity1 ? p.slowNpcCarryCapacityUpgrade1 : p.slowNpcCarryCapacity;
            return capacity2 ? p.npcCarryCapacityUpgrade2 : capacity1 ? p.npcCarryCapacityUpgrade1 : p.npcCarryCapacity;
        }
    }
}
