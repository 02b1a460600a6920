namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// A shop upgrade describing a better station. Its four fields are configuration only: nothing reads them,
    /// and buying one only records the purchase.
    /// </summary>
    public class ResourceUpgrade : ShopUpgrade
    {
        public CoinType stationsAffected;
        public ResourcePack buildCost = new();
        public float newProductionTime;
        public int newStorageAmount;

        public override void OnPurchase() => base.OnPurchase();
    }
}
