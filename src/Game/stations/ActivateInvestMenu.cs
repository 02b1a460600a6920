namespace Scoopworks.Game.Stations
{
    /// <summary>The investment desk's trigger: an interaction that does nothing beyond the base one.</summary>
    public class ActivateInvestMenu : Interactable
    {
        public InvestmentManager? investmentManager;

        public override void Interact(IPlayerInteractor playerManager) => base.Interact(playerManager);
    }
}
