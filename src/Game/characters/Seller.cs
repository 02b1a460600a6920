/*
 * Triggers the seller's farewell animation through Bye, which Awake binds to the shop-closing
 * event while the component is enabled.
 */
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>The shop's seller: waves goodbye (its "working" trigger) when the shop closes.</summary>
    public class Seller : Behaviour
    {
        private static readonly int Working = Animator.StringToHash("working");

        public Animator? anim;

        protected override void Awake()
        {
            // Keeps an animator assigned beforehand and searches only when the field is null; if
            // none turns up, Bye does nothing.
            anim ??= GetComponentInChildren<Animator>();
            BindWhileEnabled(() => EventsManager.OnCloseShop += Bye, () => EventsManager.OnCloseShop -= Bye);
        }

        public void Bye() => anim?.SetTrigger(Working);
    }
}
