/*
 * Uses the settings panel in a headless game as a player would, with queued taps and key presses
 * that play on the following frames. After each request the tests wait until the input is idle and
 * the panel has settled, then compare icons, switches, stored values, music sources and opened
 * links. A second game on the same store shows that switches survive a restart. Other tests cover
 * the back key and, without starting a game, which web addresses may be opened or loaded.
 */
using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The settings panel on the real game, used with taps and the back key.</summary>
    public sealed class SettingsPanelTests
    {
        /// <summary>
        /// Waits for the end of the start sequence and also for the Game state, so that taps and
        /// the back key do not arrive while the game is still starting.
        /// </summary>
        private static HeadlessGame StartInPlay(IPreferenceStore store, TapInput taps)
        {
            var game = new HeadlessGame(store, input: taps);
            Assert.True(game.StepUntil(() => GameDirector.instance?.StartSequenceEnded == true && GameManager.instance?.gameState == Structs.GameState.Game, 25));
            game.Step(2);
            return game;
        }

        /// <summary>
        /// Requests are only queued until the game steps, so this must follow every tap or press
        /// before anything is checked. The settling time then lets the panel finish its transition.
        /// </summary>
        private static void Play(HeadlessGame game, TapInput taps, double settle = 0.5)
        {
            Assert.True(game.StepUntil(() => taps.Idle, 2));
            game.StepSeconds(settle);
        }

        /// <summary>
        /// Looks directly under the panel's Box; a name that is not there fails the test at once.
        /// </summary>
        private static Scoopworks.Engine.Core.GameObject Button(string name) => PanelSettings.instance.Transform.Find("Box/" + name)!.GameObject;

        private static bool MusicSounding()
        {
            var sound = SoundManager.instance!;
            return sound.IsMusicSounding(sound.soundBank!.gameMusic!);
        }

        /// <summary>
        /// Gives the volume of the first source playing the game music, or -1 when none does. That
        /// keeps "playing silently" (0) apart from "not playing" (-1).
        /// </summary>
        private static float MusicVolume()
        {
            var sound = SoundManager.instance!;
            foreach (var s in sound.musicSources) if (s.Clip == sound.soundBank!.gameMusic && s.IsPlaying) return s.Volume;
            return -1f;
        }

        /// <summary>
        /// The first session switches music and sound off and leaves vibration on, so the second
        /// can tell saved choices from values that were merely reset.
        /// </summary>
        [Fact]
        public void MusicAndSoundSwitchedOffWithTapsStayOffAfterARestart()
        {
            var store = new MemoryPreferenceStore();
            var taps = new TapInput();
            using (var game = StartInPlay(store, taps))
            {
                Assert.True(MusicSounding());
                Assert.Equal(1f, MusicVolume());
                // The HUD's settings button opens the panel, which holds the avatar back.
                taps.Tap(FindInHud("SettingsButton"));
                Play(game, taps);
                var panel = PanelSettings.instance;
                Assert.True(panel.isShowing);
                Assert.True(InputBlocking.IsBlocked);
                Assert.Equal("MusicOn", panel.musicIcon!.Sprite!.Name);

                taps.Tap(Button("Music"));
                Play(game, taps);
                Assert.False(GameManager.instance!.isMusicOn);
                // The fallback of -1 separates a stored 0 from a key that was never written.
                Assert.Equal(0f, store.GetFloat(GameManager.MusicKey, -1f));
                // Quiet at once, not at the next level.
                Assert.Equal(0f, MusicVolume());
                Assert.Equal("MusicOff", panel.musicIcon.Sprite!.Name);

                taps.Tap(Button("Sounds"));
                Play(game, taps);
                Assert.False(GameManager.instance.isSoundOn);
                Assert.Equal(0f, store.GetFloat(GameManager.SoundKey, -1f));
                Assert.Equal("SoundsOff", panel.soundsIcon!.Sprite!.Name);
                // With sound off, playing an effect must report -1 in place of a source.
                Assert.Equal(-1, SoundManager.instance!.PlaySfx(SoundManager.instance.soundBank!.tapButton));

                // Vibration flips alone, and back.
                taps.Tap(Button("Vibration"));
                Play(game, taps);
                Assert.False(GameManager.instance.isVibrationOn);
                Assert.Equal("VibrationOff", panel.vibrationIcon!.Sprite!.Name);
                taps.Tap(Button("Vibration"));
                Play(game, taps);
                Assert.True(GameManager.instance.isVibrationOn);
                // Switching vibration off and on again must leave music and sound as they were.
                Assert.False(GameManager.instance.isMusicOn || GameManager.instance.isSoundOn);

                taps.Press(Key.Escape);
                Play(game, taps);
                Assert.False(panel.isShowing);
                Assert.False(InputBlocking.IsBlocked);
                Assert.Empty(game.Links.Opened);
            }

            using var again = StartInPlay(store, new TapInput());
            Assert.False(GameManager.instance!.isMusicOn);
            Assert.False(GameManager.instance.isSoundOn);
            Assert.True(GameManager.instance.isVibrationOn);
            // Here no source plays the music at all, unlike in the first session, where it went on
            // at volume 0. Switching music on must therefore start it, not just raise a volume.
            Assert.False(MusicSounding());
            PanelSettings.instance.Setup();
            Assert.Equal("MusicOff", PanelSettings.instance.musicIcon!.Sprite!.Name);
            Assert.Equal("SoundsOff", PanelSettings.instance.soundsIcon!.Sprite!.Name);

            // Music switched on again in a level that began in silence starts playing.
            PanelSettings.instance.OnClickMusic();
            Assert.True(MusicSounding());
            Assert.Equal(1f, MusicVolume());
        }

        /// <summary>
        /// Searches the HUD at any depth, so the test does not depend on where the button sits in
        /// the layout.
        /// </summary>
        private static Scoopworks.Engine.Core.GameObject FindInHud(string name)
        {
            var hud = MenuDirector.instance!.panelGame!.Transform;
            var found = Find(hud, name);
            Assert.NotNull(found);
            return found!.GameObject;
        }

        /// <summary>
        /// Checks the element itself, then each child's whole subtree in order, and returns the
        /// first match. If two elements share the name, the earlier one in that order wins.
        /// </summary>
        private static Scoopworks.Engine.Core.Transform? Find(Scoopworks.Engine.Core.Transform t, string name)
        {
            if (t.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var f = Find(t.GetChild(i), name);
                if (f != null) return f;
            }
            return null;
        }

        [Fact]
        public void ThePrivacyAndTermsLinksOpenTheConfiguredPagesOnlyWhenTapped()
        {
            var taps = new TapInput();
            using var game = StartInPlay(new MemoryPreferenceStore(), taps);
            PanelSettings.instance.Setup();
            game.StepSeconds(0.5);
            // Opening the panel must not open a link; each tap below then adds exactly one
            // address, in order.
            Assert.Empty(game.Links.Opened);
            taps.Tap(Button("Privacy"));
            Play(game, taps);
            Assert.Equal(new[] { AppLinks.Current.privacyPolicyUrl }, game.Links.Opened);
            taps.Tap(Button("Terms"));
            Play(game, taps);
            Assert.Equal(new[] { AppLinks.Current.privacyPolicyUrl, AppLinks.Current.termsOfServiceUrl }, game.Links.Opened);
            Assert.StartsWith("https://", AppLinks.Current.privacyPolicyUrl, StringComparison.Ordinal);
        }

        [Theory]
        [InlineData("https://scoopworks.example/privacy", null)]
        [InlineData("http://scoopworks.example/privacy", "https://")]
        [InlineData("javascript:alert(1)", "https://")]
        [InlineData("file:///etc/passwd", "https://")]
        [InlineData("https://user:pw@scoopworks.example/", "user name")]
        [InlineData("https://scoopworks.example/a b", "space")]
        [InlineData("https://scoopworks.example/\n--flag", "space")]
        [InlineData("-https://x", "absolute")]
        [InlineData("", "empty")]
        public void OnlyPlainHttpsAddressesCanBeOpened(string url, string? problem)
        {
            var found = WebLink.Problem(url);
            if (problem == null) Assert.Null(found);
            else Assert.Contains(problem, found, StringComparison.Ordinal);
            // The opener must reach the same verdict as the check, so a refused address cannot be
            // opened by calling it directly.
            Assert.Equal(problem == null, new LoggedUrlOpener().Open(url));
        }

        /// <summary>
        /// Two of the three addresses are wrong. Validate gathers both problems without throwing,
        /// so a single load error names every field to correct; the good address must add none.
        /// </summary>
        [Fact]
        public void AnAddressInTheLinksFileThatIsNotHttpsStopsTheLoadNamingTheField()
        {
            var links = new AppLinks { privacyPolicyUrl = "http://x.example", termsOfServiceUrl = "https://x.example/t", storePageUrl = "ftp://x" };
            var errors = new ContentErrors("content/config/AppLinks.json", "AppLinks");
            links.Validate(errors);
            Assert.Equal(2, errors.Problems.Count);
            var e = Assert.Throws<ContentException>(errors.ThrowIfAny);
            Assert.Contains("field 'privacyPolicyUrl'", e.Message, StringComparison.Ordinal);
            Assert.Contains("field 'storePageUrl'", e.Message, StringComparison.Ordinal);
        }

        [Fact]
        public void TheBackKeyOpensTheSettingsWhenNoPanelIsUpAndClosesThemAgain()
        {
            var taps = new TapInput();
            using var game = StartInPlay(new MemoryPreferenceStore(), taps);
            taps.Press(Key.Escape);
            Play(game, taps);
            Assert.True(PanelSettings.instance.isShowing);
            taps.Press(Key.Escape);
            Play(game, taps);
            // The same key has now opened and closed the panel, so the refusal below is due to the
            // prompt and not to a key that has stopped working.
            Assert.False(PanelSettings.instance.isShowing);
            // With another panel holding the avatar, the back key opens nothing.
            PanelRateUs.Prompt();
            game.StepSeconds(0.5);
            taps.Press(Key.Escape);
            Play(game, taps);
            Assert.False(PanelSettings.instance.isShowing);
        }

        /// <summary>
        /// Keeps the tutorial, which games here otherwise skip, and presses the key while its
        /// dialogue is up.
        /// </summary>
        [Fact]
        public void TheBackKeyOpensNothingWhileTheDialogueShows()
        {
            var taps = new TapInput();
            using var game = new HeadlessGame(input: taps, skipTutorial: false);
            Assert.True(game.StepUntil(() => MenuDirector.instance?.panelTutorial?.isShowing == true, 25));
            taps.Press(Key.Escape);
            Play(game, taps);
            // Checks that no settings panel was even created, which is stricter than one that is
            // merely hidden.
            Assert.Null(Scoopworks.Game.UI.LazyPanel<PanelSettings>.Existing);
            Assert.True(MenuDirector.instance!.panelTutorial!.isShowing);
        }
    }
}
