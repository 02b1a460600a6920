/*
 * Checks the sound manager's channel limits, volume fades and settings against a world driven by a
 * manual clock. The constructor resets the process-wide state, then builds the world, an update
 * dispatcher and the manager, so each test starts with silent channels. Time passes only through
 * world.Step, which makes fades repeatable. Dispose takes the world down before resetting the
 * shared state again.
 */
using System;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Xunit;

namespace Scoopworks.Game.Tests.Services
{
    public sealed class SoundManagerTests : IDisposable
    {
        private readonly World world;
        private readonly SoundManager sound;
        private readonly AudioClip blip = new("blip", "blip.wav", 2f);
        private readonly AudioClip song = new("song", "song.wav", 30f);

        public SoundManagerTests()
        {
            ProcessState.ResetAll();
            world = new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
            new GameObject("dispatch").AddComponent<UpdateManager>();
            var go = new GameObject("sound");
            // The sound bank is assigned inside the deferral scope, so it is in place before the
            // component wakes.
            using (world.DeferAwake())
            {
                sound = go.AddComponent<SoundManager>();
                sound.soundBank = new SoundBank { gameMusic = song };
            }
        }

        public void Dispose()
        {
            world.Dispose();
            ProcessState.ResetAll();
        }

        [Fact]
        public void TheNinthOverlappingEffectIsDroppedAndStopAllLeavesMusic()
        {
            // Channels are handed out in order from 0 to 7, and none frees itself because no time
            // passes between calls.
            for (int i = 0; i < 8; i++) Assert.Equal(i, sound.PlaySfx(blip));
            Assert.Equal(-1, sound.PlaySfx(blip));
            Assert.Equal(0, sound.PlayMusic(song));
            sound.StopAll();
            Assert.False(sound.IsClipSounding(blip));
            Assert.True(sound.musicSources[0].IsPlaying);
        }

        [Fact]
        public void FadesReachTheirTargetExactlyAndStay()
        {
            int ch = sound.PlayClip(blip, true, 1f);
            sound.SetVolume(ch, 0.25f, 0.5f);
            // 15 steps are 0.25 s, half of the 0.5 s fade; 30 more bring the total to 0.75 s, well
            // past its end.
            for (int i = 0; i < 15; i++) world.Step(1f / 60f);
            Assert.InRange(sound.sources[ch].Volume, 0.26f, 0.99f);
            for (int i = 0; i < 30; i++) world.Step(1f / 60f);
            Assert.Equal(0.25f, sound.sources[ch].Volume);
        }

        [Fact]
        public void SettingsGateNewSoundsAndMuteChannels()
        {
            var gm = new GameObject("gm");
            gm.SetActive(false);
            var manager = gm.AddComponent<GameManager>();
            manager.isSoundOn = false;
            manager.isMusicOn = false;
            GameManager.instance = manager;
            Assert.Equal(-1, sound.PlaySfx(blip));
            Assert.Equal(-1, sound.PlayMusic(song));
            // Unlike PlayMusic, this call plays with music switched off, which gives ApplySettings
            // a sounding channel to mute.
            Assert.Equal(0, sound.PlayMusicClip(song, true, 1f));
            sound.ApplySettings(musicOn: false, soundOn: false);
            Assert.Equal(0f, sound.musicSources[0].Volume);
            Assert.All(sound.sources, s => Assert.Equal(0f, s.Volume));
        }
    }
}
