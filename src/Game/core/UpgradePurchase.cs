using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// What buying a shop upgrade does once its price is paid: the player's record marks it bought and is saved at
    /// once; an avatar upgrade points the camera at the avatar; an assistant upgrade brings in the assistant it
    /// hires (when the level has one): the camera looks at it and it walks out of the lift, whose doors open and
    /// close behind it. Speed and capacity follow from the record (the avatar and the assistants read it).
    /// </summary>
    public static class UpgradePurchase
    {
        /// <summary>Seconds the lift stays open for a hired assistant to walk out.</summary>
        public const float DoorsOpenFor = 1.6f;

        public static void Apply(ShopUpgrade upgrade)
        {
            System.ArgumentNullException.ThrowIfNull(upgrade);
            var director = PlayerDirector.instance;
            if (director != null && !director.IsDestroyed) director.shopUpgradesData.PurchaseUpgrade(upgrade.id);

            if (upgrade.shopTab == Structs.ShopTab.Player)
            {
                var player = PlayerManager.Main;
                if (player != null && !player.IsDestroyed) EventsManager.CastFocus(player.Transform);
                return;
            }
            HireAssistant(upgrade.id);
        }

        private static void HireAssistant(string id)
        {
            var game = GameDirector.instance;
            var level = game != null && !game.IsDestroyed ? game.currentLevel : null;
            if (level == null) return;
            var assistant = level.GetAssistant(id);
            var p = GameTuning.Parameters;
            var elevator = game!.startGameDirector?.Elevator;
            float doorsOpen = p.openElevatorDoorsStartDelay + p.openElevatorDoorsDuration;
            level.SetupAssistant(id, doorsOpen);
            if (assistant == null) return;
            EventsManager.CastFocus(assistant);
            if (elevator == null || elevator.IsDestroyed) return;
            var doors = elevator.OpenDoors(p.openElevatorDoorsStartDelay);
            doors.AppendInterval(DoorsOpenFor);
            doors.AppendCallback(elevator.CloseDoors);
            doors.Play();
        }
    }
}
