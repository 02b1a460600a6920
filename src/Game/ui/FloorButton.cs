using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// One floor of the factory overview: its number, how far the current floor is built (a percentage and a bar) and
    /// what it earns per hour while the game is closed; the row after the last floor reads "coming soon".
    /// <para>
    /// The income line shows the hourly income each open currency receives (the offline savings' rate), where the
    /// first version of this panel repeated the percentage with "/h" after it.
    /// </para>
    /// </summary>
    public class FloorButton : Behaviour
    {
        public const string ComingSoonTerm = "FactoryProgressionComingSoonTitle";
        public const string FloorTerm = "FactoryProgressionFloor";

        /// <summary>Seconds the income line covers.</summary>
        public const int IncomeSpan = 3600;

        public GameObject? panelActive;
        public GameObject? panelComingSoon;
        public GameObject? buttonGo;
        public GameObject? selectedIcon;

        public Text? panelComingSoonText;
        public Text? floorNumberText;
        public Text? percentageText;
        public Text? incomeText;

        public Image? fillBar;

        /// <summary>Fills the row of floor <paramref name="index"/> (from 0) from the game's level list and the current level's progress.</summary>
        public void Setup(int index)
        {
            var director = GameDirector.instance;
            var level = director != null && !director.IsDestroyed ? director.currentLevel : null;
            int levels = GameInfoManager.instance?.gameInfoData?.levels?.Count ?? 0;
            float progression = level != null ? level.GetLevelProgression() : 0f;
            int income = director != null && level != null ? HourlyIncome(director) : 0;
            Setup(index, levels, progression, income);
        }

        /// <summary>The row of floor <paramref name="index"/> for a game of <paramref name="levels"/> floors.</summary>
        public void Setup(int index, int levels, float progression, int hourlyIncome)
        {
            GameObject.SetActive(levels >= index);
            bool comingSoon = index == levels;
            panelActive?.SetActive(!comingSoon);
            panelComingSoon?.SetActive(comingSoon);
            if (comingSoon && panelComingSoonText != null) panelComingSoonText.Value = Localization.Translate(ComingSoonTerm);
            if (floorNumberText != null) floorNumberText.Value = FloorLabel(index);

            float p = float.IsFinite(progression) ? Math.Clamp(progression, 0f, 1f) : 0f;
            if (percentageText != null) percentageText.Value = Percent(p).ToString(CultureInfo.InvariantCulture) + "%";
            if (fillBar != null) fillBar.FillAmount = p;
            if (incomeText != null) incomeText.Value = CoinAmountFormat.Format(Math.Max(0, hourlyIncome)) + "/h";

            buttonGo?.SetActive(false);
            selectedIcon?.SetActive(true);
        }

        /// <summary>The floor's label: the translated floor word and its number in two digits ("Floor 01" for index 0).</summary>
        public static string FloorLabel(int index) =>
            Localization.Translate(FloorTerm) + (index + 1).ToString("00", CultureInfo.InvariantCulture);

        /// <summary>The progression as a whole percentage, halves to even.</summary>
        public static int Percent(float progression) => (int)MathF.Round(progression * 100f, MidpointRounding.ToEven);

        /// <summary>What each open currency earns in an hour away: the largest of the three, since every open one gets the same.</summary>
        private static int HourlyIncome(GameDirector director)
        {
            var cycles = director.GetIncome(IncomeSpan);
            return Math.Max(cycles.iceCreams, Math.Max(cycles.money, cycles.gems));
        }
    }
}
