using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The settings: music, sound effects and vibration switched on and off (each stored at once; music goes
    /// quiet or plays at once), and the maker's privacy policy and terms of service, opened in the browser only
    /// when their button is pressed and only at the addresses of <see cref="AppLinks"/>. Made on first use from
    /// "UI/Panels/PanelSettings"; holds the avatar back while it shows.
    /// </summary>
    public class PanelSettings : PanelTransitions
    {
        public const string MusicOnSprite = "MusicOn", MusicOffSprite = "MusicOff";
        public const string SoundsOnSprite = "SoundsOn", SoundsOffSprite = "SoundsOff";
        public const string VibrationOnSprite = "VibrationOn", VibrationOffSprite = "VibrationOff";

        public Image? musicIcon;
        public Image? soundsIcon;
        public Image? vibrationIcon;

        public static PanelSettings instance => LazyPanel<PanelSettings>.instance;

        /// <summary>Refreshes the three icons and shows the panel (each toggle replays the show).</summary>
        public void Setup()
        {
            var gm = GameManager.instance;
            bool music = gm == null || gm.isMusicOn;
            bool sounds = gm == null || gm.isSoundOn;
            bool vibration = gm == null || gm.isVibrationOn;
            SetIcon(musicIcon, music ? MusicOnSprite : MusicOffSprite);
            SetIcon(soundsIcon, sounds ? SoundsOnSprite : SoundsOffSprite);
            SetIcon(vibrationIcon, vibration ? VibrationOnSprite : VibrationOffSprite);
            Show(0f, null);
        }

        public void OnClickMusic()
        {
            GameManager.instance?.ToggleMusic();
            Setup();
        }

        public void OnClickSounds()
        {
            GameManager.instance?.ToggleSounds();
            Setup();
        }

        public void OnClickVibration()
        {
            GameManager.instance?.ToggleVibration();
            Setup();
        }

        public void OnClickPrivacy() => OpenLink(AppLinks.Current.privacyPolicyUrl);

        public void OnClickTerms() => OpenLink(AppLinks.Current.termsOfServiceUrl);

        /// <summary>The close button (and the back key).</summary>
        public void OnClickClose() => Hide(0f);

        private void OpenLink(string url) => GameObject.World.GetService<IUrlOpener>()?.Open(url);

        private static void SetIcon(Image? icon, string sprite)
        {
            if (icon == null) return;
            var s = Sprites.Get(sprite);
            if (s != null) icon.Sprite = s;
        }
    }
}
