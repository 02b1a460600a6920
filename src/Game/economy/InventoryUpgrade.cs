namespace Scoopworks.Game.Economy
{
    /// <summary>A shop upgrade that raises the avatar's carrying capacity for one currency by one level.</summary>
    public class InventoryUpgrade : ShopUpgrade
    {
        /// <summary>The currency whose carrying capacity it raises.</summary>
        public CoinType coinAffected;

        public override void OnPurchase() => base.OnPurchase();

        public override void Validate(Scoopworks.Engine.Assets.ContentErrors errors)
        {
            base.Validate(errors);
            if (!System.Enum.IsDefined(coinAffected)) errors.Add(nameof(coinAffected), "is not a known currency");
        }
    }
}
