using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Pooling;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The hub of the game scene: holds the levels, the players and the feature managers, sets the current
    /// level and its players up when the menu asks, runs the elevator start sequence and offers the shared
    /// services: reward delivery, currency particles, the joystick switch and the delayed rating prompt.
    /// </summary>
    public class GameDirector : Behaviour
    {
        public static GameDirector? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        /// <summary>Opens the rating panel; set by the rating panel, which lives outside the scene.</summary>
        public static Action? ShowRateUs;
        private static readonly bool rateUsResetRegistered = ProcessState.OnReset(() => ShowRateUs = null);

        /// <summary>Element 0 is the player's own avatar; further elements are rival characters.</summary>
        public List<PlayerManager> players = new();

        public List<LevelManager> listLevels = new();

        /// <summary>Index of the current level in <see cref="listLevels"/>.</summary>
        public int idLevel;

        /// <summary>False from the start of <see cref="Setup"/> until the start sequence has played.</summary>
        public bool StartSequenceEnded;

        /// <summary>The HUD's swipe hint is showing (cleared on the player's first press).</summary>
        public bool showingHandTutorial;

        /// <summary>Currency particles for ice creams, money and gems.</summary>
        public ParticleSystem? moneyParticles;
        public ParticleSystem? bitcoinParticles;
        public ParticleSystem? dogecoinParticles;

        /// <summary>Effects left in the level, destroyed at the next set-up.</summary>
        public List<GameObject> objectsToDestroy = new();

        public StartGameDirector? startGameDirector;

        public Features.Supervisor? supervisor;
        public Features.Chef? chef;
        public Features.ActivateChefMenu? activateChefMenu;
        public Transform? resourceSpawner;
        public Features.ExpeditionManager? expeditionManager;
        public Features.ChefManager? chefManager;
        public TouchManager? touchManager;

        /// <summary>How many times the level was set up in this process.</summary>
        public int setupCount;

        private PlayerManager? listenedPlayer;

        public LevelManager? currentLevel => idLevel >= 0 && idLevel < listLevels.Count ? listLevels[idLevel] : null;

        /// <summary>The player's own avatar.</summary>
        public PlayerManager? playerManagerMe => players.Count > 0 ? players[0] : null;

        /// <summary>The current level's warehouse, once it can store items.</summary>
        public IRewardStore? RewardStore => currentLevel?.warehouse;

        protected override void Awake()
        {
            if (instance == null || instance.IsDestroyed)
            {
                instance = this;
                AnalyticsManager.progress = new LevelAnalyticsProgress(this);
            }
            BindWhileEnabled(ListenToPlayer, StopListeningToPlayer);
        }

        private void ListenToPlayer()
        {
            listenedPlayer = playerManagerMe;
            if (listenedPlayer != null) listenedPlayer.Pressed += OnPlayerPressed;
        }

        private void StopListeningToPlayer()
        {
            if (listenedPlayer != null) listenedPlayer.Pressed -= OnPlayerPressed;
            listenedPlayer = null;
        }

        /// <summary>Seconds after the first press of a level start before the supervisor's panel is set up.</summary>
        public const float SupervisorSetupDelay = 0.5f;

        /// <summary>The player's first press after the start sequence clears the swipe hint and sets the supervisor's panel up.</summary>
        private void OnPlayerPressed()
        {
            if (!showingHandTutorial) return;
            HideHandTutorial();
            (MenuDirector.instance?.panelSupervisor as Features.PanelSupervisor)?.Setup(SupervisorSetupDelay);
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
            if (AnalyticsManager.progress is LevelAnalyticsProgress p && p.Director == this) AnalyticsManager.progress = null;
        }

        /// <summary>Sets the current level and its players up, then plays the start sequence.</summary>
        public void Setup()
        {
            setupCount++;
            StartSequenceEnded = false;
            SpawnedCharacters.instance?.DeleteAllCharacters();

            for (int i = 0; i < listLevels.Count; i++)
            {
                if (listLevels[i] != null) listLevels[i].GameObject.SetActive(i == idLevel);
            }

            for (int i = 0; i < objectsToDestroy.Count; i++)
            {
                // Pooled objects (items) go back to their pool, the rest are destroyed.
                if (IsAlive(objectsToDestroy[i])) GameObjectPool.ReleaseOrDestroy(objectsToDestroy[i]);
            }
            objectsToDestroy = new List<GameObject>();

            var level = currentLevel;
            if (level == null) throw new InvalidOperationException("GameDirector: no level at idLevel " + idLevel + " (" + listLevels.Count + " levels).");
            level.Setup();
            expeditionManager?.Setup();
            // The visit's and the chef's production factors follow their saved records.
            Stations.ProductionFactors.Visit = Features.VisitProductionFactor.Shared;
            chefManager?.Setup();

            SetupPlayers(level);
            startGameDirector?.Setup();

            HideHandTutorial();
            MenuDirector.instance?.panelGame?.Setup();
            Features.SavingsManager.instance?.Setup();
            PlayMusic();
        }

        private void SetupPlayers(LevelManager level)
        {
            if (level.listSpawns.Count < players.Count)
                throw new InvalidOperationException("GameDirector: " + players.Count + " players but level '" + level.Name + "' has " + level.listSpawns.Count + " spawn points.");
            var record = PlayerDirector.instance;
            string nickname = record != null && !string.IsNullOrEmpty(record.nickname) ? record.nickname : PlayerDirector.DefaultNickname;
            for (int k = 0; k < players.Count; k++)
            {
                var player = players[k];
                if (player == null) continue;
                player.GameObject.SetActive(true);
                string name = k == 0 ? nickname : GameTuning.Parameters.GetRandomName();
                player.Setup(level.listSpawns[k], name, k == 0);
                if (k == 0) player.arrowTargets ??= new UI.TutorialLandmarks(this);
            }
        }

        /// <summary>Delivers <paramref name="amount"/> new items to the player one by one; what does not fit goes to the warehouse.</summary>
        public void GiveRewards(CoinType coinType, int amount, bool takeWhenBlocked, Action? onComplete)
        {
            StartCoroutine(GiveRewardsRoutine(coinType, amount, takeWhenBlocked, onComplete));
        }

        public IEnumerator GiveRewardsRoutine(CoinType coinType, int amount, bool takeWhenBlocked, Action? onComplete) =>
            Core.GiveRewards.Routine(this, coinType, amount, takeWhenBlocked, onComplete);

        /// <summary>Moves the currency's emitter to <paramref name="position"/> and emits 0, 1 or 2 particles.</summary>
        public void EmitCurrencyParticles(CoinType coinType, Vector3 position)
        {
            var emitter = coinType switch
            {
                CoinType.IceCream => moneyParticles,
                CoinType.Money => bitcoinParticles,
                CoinType.Gems => dogecoinParticles,
                _ => throw new ArgumentOutOfRangeException(nameof(coinType), coinType, "Not a currency."),
            };
            if (emitter == null) return;
            emitter.Transform.Position = position;
            emitter.Emit(GameRandom.Shared.Range(0, 3));
        }

        /// <summary>Switches the player's input, the on-screen joystick and the touch manager on or off.</summary>
        public void SetJoystick(bool enable)
        {
            // The switch logs the change itself.
            JoystickSwitch.For(GameObject.World).Set(enable);
        }

        /// <summary>Opens the rating panel after <paramref name="delay"/> seconds.</summary>
        public void ShowRateUsWithDelay(float delay) => StartCoroutine(RateUsAfter(delay));

        private static IEnumerator RateUsAfter(float delay)
        {
            yield return new WaitForSeconds(delay);
            ShowRateUs?.Invoke();
        }

        /// <summary>Clears the swipe hint flag and hides the HUD's hint.</summary>
        public void HideHandTutorial()
        {
            showingHandTutorial = false;
            MenuDirector.instance?.panelGame?.HideHandTutorial();
        }

        /// <summary>Restarts the game music, looping at full volume.</summary>
        public void PlayMusic()
        {
            var sound = SoundManager.instance;
            var music = sound?.soundBank?.gameMusic;
            if (sound == null || music == null) return;
            sound.StopMusic(music);
            sound.PlayMusic(music, true, 1f);
        }

        /// <summary>What the current level's open stations make in <paramref name="seconds"/> at their current speed.</summary>
        public ProductionCycles GetEarnings(int seconds) => Earnings.GetEarnings(currentLevel, seconds);

        /// <summary>The flat income of <paramref name="seconds"/> away (capped), scaled by the level's progression.</summary>
        public ProductionCycles GetIncome(int seconds)
        {
            var level = currentLevel;
            if (level == null) return new ProductionCycles();
            return Earnings.GetIncome(level, seconds, level.GetLevelProgression(), GameTuning.Parameters);
        }

        /// <summary>Enters the end phase (no flow of the game calls it).</summary>
        public void GoToEndPhase()
        {
            var gm = GameManager.instance;
            if (gm != null) gm.gameState = Structs.GameState.EndPhase;
        }
    }
}
