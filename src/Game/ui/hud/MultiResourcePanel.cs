/*
 * Shows a resource pack as a column of lines, where line i takes entry i of the pack. Show either
 * passes control to Hide, when there is nothing to display, or lets the base class show the panel
 * and then fills or hides each line. The hideWhenEmpty flag steers both methods: it decides
 * whether zero amounts vanish and whether Hide closes the panel or resets it to the empty entry.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// A resource panel with one line per entry of the pack it shows (a pay spot's remaining price, with or without
    /// the full price as maximum). With <see cref="hideWhenEmpty"/> it shrinks away once nothing visible is left;
    /// without it, it stays up on a single line reading zero ice creams.
    /// </summary>
    public class MultiResourcePanel : ResourcePanel
    {
        public List<ResourceLine> lines = new();

        public bool hideWhenEmpty;

        [NonSerialized] public CoinAmount empty = new(CoinType.IceCream, 0);

        public override void Show(ResourcePack? resourcePack, ResourcePack? maxResourcePack, bool animate)
        {
            // A maximum pack keeps the panel up even when the visible amount is zero.
            if (resourcePack == null || (maxResourcePack == null && hideWhenEmpty && resourcePack.VisibleAmount == 0))
            {
                Hide(animate);
                return;
            }
            base.Show(resourcePack, maxResourcePack, animate);
            var entries = resourcePack.coinAmounts ?? new List<CoinAmount>();
            var currencies = Currencies.instance;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line == null) continue;
                // Lines beyond the pack's entries get null and are hidden; entries beyond the last
                // line are not displayed.
                var entry = i < entries.Count ? entries[i] : null;
                if (entry == null || currencies.IsCurrencyHidden(entry.coinType))
                {
                    line.Hide();
                    continue;
                }
                // Only zero or non-zero matters here. With hideWhenEmpty and no maximum, amounts
                // 30 and 0 show the first line and hide the second; without the flag, 1 keeps
                // both.
                int reference;
                if (maxResourcePack != null) reference = MaxAt(maxResourcePack, i);
                else if (!hideWhenEmpty) reference = 1;
                else reference = entry.amount;
                if (reference == 0)
                {
                    line.Hide();
                    continue;
                }
                line.Show(entry, maxResourcePack != null ? Find(maxResourcePack, entry.coinType) : null);
            }
        }

        public override void Hide(bool animate)
        {
            if (hideWhenEmpty)
            {
                base.Hide(animate);
                return;
            }
            // This branch skips base.Hide, so the panel stays up.
            EnsureInitialised();
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i] == null) continue;
                if (i == 0) lines[i].Show(empty, null);
                else lines[i].Hide();
            }
        }

        /// <summary>Punches the first line showing that currency.</summary>
        public void Highlight(CoinType coinType)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line == null || line.CoinType != coinType) continue;
                Tweens.Kill(line.Transform);
                // A punch killed midway can leave the line off scale, so it is reset before the
                // next one starts.
                line.Transform.LocalScale = Vector3.One;
                line.Transform.PunchScale(new Vector3(0.3f), 1f, 1, 1f).SetRecyclable();
                return;
            }
        }

        private static int MaxAt(ResourcePack pack, int index)
        {
            var list = pack.coinAmounts;
            // A missing list, index or entry counts as 0, which hides the line.
            return list != null && index < list.Count && list[index] != null ? list[index].amount : 0;
        }
    }
}
