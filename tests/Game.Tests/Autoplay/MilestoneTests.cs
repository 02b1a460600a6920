/*
 * Pins the exact milestone texts and the rule that each is logged once. MilestoneVocabulary turns
 * a kind with its currency, number and name into text, and MilestoneLog stores that text with a
 * time. Other tests look milestones up by these strings, so changing the wording breaks them too.
 */
using System;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The milestone texts are a fixed vocabulary that the checks read; every kind has one, each is kept once.</summary>
    public sealed class MilestoneTests
    {
        /// <summary>
        /// Each row gives the kind, currency, number, name and expected text. A kind uses only some
        /// of these: "area 3" shows no currency, and "first Gems produced" shows no number.
        /// </summary>
        public static readonly TheoryData<MilestoneKind, CoinType, int, string?, string> Texts = new()
        {
            { MilestoneKind.FirstItemCarried, CoinType.IceCream, 0, null, "first item carried" },
            { MilestoneKind.FirstProduced, CoinType.Gems, 0, null, "first Gems produced" },
            { MilestoneKind.Station, CoinType.IceCream, 2, null, "station IceCream 2" },
            { MilestoneKind.Area, CoinType.IceCream, 3, null, "area 3" },
            { MilestoneKind.Upgrade, CoinType.Money, 2, null, "upgrade Money level 2" },
            { MilestoneKind.AssistantHired, CoinType.IceCream, 1, null, "assistant hired 1" },
            { MilestoneKind.Shop, CoinType.IceCream, 0, "speed1", "shop speed1" },
            { MilestoneKind.PileCollected, CoinType.Money, 25, null, "pile collected Money 25" },
            { MilestoneKind.ExpeditionSent, CoinType.IceCream, 0, null, "expedition sent" },
        };

        [Theory]
        [MemberData(nameof(Texts))]
        public void EachKindHasItsText(MilestoneKind kind, CoinType coin, int n, string? id, string text) =>
            Assert.Equal(text, MilestoneVocabulary.Text(kind, coin, n, id));

        [Fact]
        public void EveryKindHasAPatternAndANamedKindNeedsItsName()
        {
            // Going through the enum itself makes this test fail when a kind is added without a
            // pattern, and the count check also catches surplus entries.
            foreach (var kind in Enum.GetValues<MilestoneKind>()) Assert.False(string.IsNullOrWhiteSpace(MilestoneVocabulary.PatternOf(kind)));
            Assert.Equal(Enum.GetValues<MilestoneKind>().Length, MilestoneVocabulary.Count);
            // The shop text is built around a name, so leaving it out throws instead of giving an
            // incomplete text.
            Assert.Throws<ArgumentException>(() => MilestoneVocabulary.Text(MilestoneKind.Shop));
        }

        [Fact]
        public void AMilestoneIsKeptOnceWithTheTimeItWasFirstReached()
        {
            var log = new MilestoneLog();
            Assert.True(log.Record(12.34, MilestoneKind.Station, CoinType.IceCream, 2));
            // The repeat at 40 returns false and leaves the first time in place, so TimeOf still
            // gives 12.34 below.
            Assert.False(log.Record(40, MilestoneKind.Station, CoinType.IceCream, 2));
            // Another kind with the same number 2 is a different text and is therefore recorded.
            // It comes second in All, which keeps the order of recording.
            Assert.True(log.Record(41, MilestoneKind.Area, n: 2));
            Assert.Equal(2, log.All.Count);
            Assert.Equal(12.34, log.TimeOf("station IceCream 2"));
            Assert.Equal("area 2", log.All[1].What);
        }
    }
}
