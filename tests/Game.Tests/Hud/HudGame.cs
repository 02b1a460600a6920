using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Hud;

namespace Scoopworks.Game.Tests.Hud
{
    /// <summary>
    /// The real game scene, headless, with the HUD made from its template and handed to the menu director before the
    /// level is set up. Tests set what the avatar carries on the main player's stack once the level has placed it;
    /// until then a stand-in avatar tagged "Player" holds a stack.
    /// </summary>
    internal sealed class HudGame : IDisposable
    {
        public HudGame(bool useCountdown = false)
        {
            Game = new HeadlessGame(firstScene: SplashDirector.GameScene);
            Hud = PanelTemplates.Create<PanelGame>("UI/Panels/PanelGame");
            Hud.useCountdown = useCountdown;
            MenuDirector.instance!.panelGame = Hud;
            var player = new GameObject("Avatar") { Tag = LocalPlayerStack.PlayerTag };
            Stack = new GameObject("Stack").AddComponent<PhysicalCurrencyManager>();
            Stack.Transform.SetParent(player.Transform, false);
        }

        public HeadlessGame Game { get; }

        public PanelGame Hud { get; }

        public PhysicalCurrencyManager Stack { get; private set; }

        /// <summary>Steps until the level set-up has run and the HUD is up.</summary>
        public HudGame SetUp()
        {
            if (!Game.StepUntil(() => GameDirector.instance != null && GameDirector.instance.setupCount == 1 && Hud.isShowing, 5))
                throw new InvalidOperationException("The level was not set up.");
            var main = Scoopworks.Game.Characters.PlayerManager.Main;
            if (main != null && main.physicalCurrencyManager != null) Stack = main.physicalCurrencyManager;
            return this;
        }

        /// <summary>Makes the stack hold exactly that many items of the currency (bookkeeping only).</summary>
        public void Carry(CoinType coinType, int amount)
        {
            Stack.resources.RemoveAll(c => c == coinType);
            for (int i = 0; i < amount; i++) Stack.resources.Add(coinType);
        }

        public void Dispose() => Game.Dispose();
    }
}
