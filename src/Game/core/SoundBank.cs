/*
 * Holds one clip reference per sound use and checks that each has been filled in. There is no
 * playback or lookup here: callers read the public fields directly. Validate goes through the
 * fields by hand, so a new clip field needs its own Require line or its absence goes unreported.
 */
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Audio;

namespace Scoopworks.Game.Core
{
    /// <summary>The game's sound clips (content/config/SoundBank.json), one per use.</summary>
    public sealed class SoundBank : ConfigAsset
    {
        /// <summary>
        /// The clip fields are nullable because nothing here assigns them; a null one is what
        /// Validate reports.
        /// </summary>
        public AudioClip? gameMusic;
        public AudioClip? changeTabShop;
        public AudioClip? chefBuff;
        public AudioClip? bramoAppear;
        public AudioClip? bramoRoulette;
        public AudioClip? showMessage;
        public AudioClip? takeResource;
        public AudioClip? releaseResource;
        public AudioClip? openElevator;
        public AudioClip? buyShop;
        public AudioClip? upgradeStation;
        public AudioClip? unlockSound;
        public AudioClip? goodBramo;
        public AudioClip? badBramo;
        public AudioClip? tapButton;
        public AudioClip? cancelButton;

        /// <summary>
        /// Keeps going after a missing clip, so one pass lists all the gaps: with two clips unset,
        /// two errors are added. The nameof arguments keep each reported name in step with its
        /// field when a field is renamed.
        /// </summary>
        public override void Validate(ContentErrors errors)
        {
            Require(errors, nameof(gameMusic), gameMusic);
            Require(errors, nameof(changeTabShop), changeTabShop);
            Require(errors, nameof(chefBuff), chefBuff);
            Require(errors, nameof(bramoAppear), bramoAppear);
            Require(errors, nameof(bramoRoulette), bramoRoulette);
            Require(errors, nameof(showMessage), showMessage);
            Require(errors, nameof(takeResource), takeResource);
            Require(errors, nameof(releaseResource), releaseResource);
            Require(errors, nameof(openElevator), openElevator);
            Require(errors, nameof(buyShop), buyShop);
            Require(errors, nameof(upgradeStation), upgradeStation);
            Require(errors, nameof(unlockSound), unlockSound);
            Require(errors, nameof(goodBramo), goodBramo);
            Require(errors, nameof(badBramo), badBramo);
            Require(errors, nameof(tapButton), tapButton);
            Require(errors, nameof(cancelButton), cancelButton);
        }

        /// <summary>
        /// Adds to the shared error list instead of throwing, which lets the remaining checks run.
        /// </summary>
        private static void Require(ContentErrors errors, string field, AudioClip? clip)
        {
            if (clip == null) errors.Add(field, "must name a sound clip");
        }
    }
}
