using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.UI.Shop;
using Scoopworks.Game.UI.Widgets;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The supervisor's panel, a scene panel of the game UI held by the menu director. Four pages: the countdown to the
    /// next arrival (a progress bar, "hh:mm:ss" and a video that takes <c>accelTime</c> off), the arrival notice, the
    /// countdown of a running visit ("mm:ss"), and the prize roulette: the supervisor's chat lines, the wheel that
    /// spins up and, once stopped, slows down onto a sector's centre, the prize, and the offer of a second spin of
    /// resources for a video.
    /// <para>
    /// Nothing runs until <see cref="Setup"/> found the three station areas open at the first press of a level start.
    /// The wheel moves with game time (<see cref="RouletteSpin"/>), so it lands alike at any frame rate; its slow-down
    /// lengths come from a random stream of the wheel's own, seeded from the session, so the same seed and the same
    /// presses rest on the same sector.
    /// </para>
    /// </summary>
    public class PanelSupervisor : PanelTransitions
    {
        public const string PlacementReduceTime = "BRAMO_REDUCE_TIME";
        public const string PlacementExtraReward = "BRAMO_EXTRA_REWARD";
        public const float ArrivedAutoStart = 2f;
        public const float NoThanksDelay = 3f;
        public const string MinutesSuffix = " min";

        /// <summary>Chat lines by index: the greeting, the spin, the second-spin offer and the farewell.</summary>
        public const int ChatHello = 0, ChatSpin = 1, ChatRepeat = 6, ChatBye = 7;

        public enum SupervisorPanels
        {
            ArrivingPanel = 0,
            ArrivedPanel = 1,
            PartyTimerPanel = 2,
            Roulette = 3,
        }

        public enum VideoRewardTypes
        {
            Accel = 0,
            Repeat = 1,
        }

        public enum RouletteSteps
        {
            BramoRandom = 0,
            BramoHi = 1,
            SpinRoulette = 2,
            GetReward = 3,
            VideoRepeat = 4,
            Supervising = 5,
            Bye = 6,
        }

        /// <summary>What the roulette shows for one prize kind.</summary>
        [Serializable]
        public sealed class PrizeResult
        {
            public RoulettePrizesInfo.PrizeTypes prizeType;
            public GameObject? prizeContent;
            public Image? icon;
            public Text? amountLabel;
        }

        // ------------------------------------------------------------------ waiting pages

        [NonSerialized] public SupervisorPanels currentPanel;
        public GameObject? arrivingPanel;
        public GameObject? arrivedPanel;
        public GameObject? partyTimerPanel;
        public GameObject? roulettePanel;
        public Slider? sliderBar;
        public Text? sliderTimer;
        public FlexibleUIButton? accelButton;

        /// <summary>The shortening button's label: how much time a video takes off.</summary>
        public Text? accelLabel;
        public Text? visitTimer;

        /// <summary>The party-timer page's picture and name of the running prize.</summary>
        public Image? visitIcon;
        public Text? visitLabel;
        [NonSerialized] public bool ready;
        [NonSerialized] public VideoRewardTypes lastVideoRewardType;

        // ------------------------------------------------------------------ roulette page

        public RoulettePrizesInfo? roulettePrizesInfo;
        public RouletteWheel? firstBramoRoulettePrizes;
        public RouletteWheel? repeatRoulettePrizes;
        [NonSerialized] public RouletteWheel? rouletteImage;

        /// <summary>Top speed of the free spin, in turns per second.</summary>
        public float rouletteMaxVelocity = 1.6f;

        /// <summary>Speed gained per second while the wheel spins up, in turns per second per second.</summary>
        public float rouletteAcceleration = 1.2f;

        /// <summary>The speed the slow-down ends at, in turns per second, before the wheel settles on a sector.</summary>
        public float rouletteStopVelocity = 0.08f;

        [NonSerialized] public RouletteSteps currentRouletteStep;
        public Image? character;
        public Text? chatLabel;
        public FlexibleUIButton? characterButton;
        public GameObject? stopRouletteButton;
        public CharacterChatInfo? characterChatInfo;
        public GameObject? rouletteContent;
        public GameObject? roulette;
        public GameObject? characterContent;
        public GameObject? repeatSpinContent;
        public GameObject? gatchaContent;
        public GameObject? noThanksButton;
        public List<PrizeResult> prizes = new();

        /// <summary>The arrived page's button and the second-spin offer's video button (where a tap goes).</summary>
        public RectTransform? goButton;
        public RectTransform? repeatVideoButton;

        [NonSerialized] public bool _spinning;
        [NonSerialized] public bool _repeat;
        [NonSerialized] public float _rouletteOffset;
        [NonSerialized] public float _rouletteCurrentVelocity;
        [NonSerialized] public RoulettePrizesInfo.RoulettePrize? _firstPrize;
        [NonSerialized] public RoulettePrizesInfo.RoulettePrize? _repeatPrize;

        [NonSerialized] private RouletteSpin? spin;
        [NonSerialized] private double spinStart;
        [NonSerialized] private bool settling;
        [NonSerialized] private GameRandom? wheelRandom;
        [NonSerialized] private int spins;
        [NonSerialized] private int lastSector = -1;
        [NonSerialized] private double lastSlowDownEnd = double.NaN;
        [NonSerialized] private double lastStopAt = double.NaN;
        [NonSerialized] private long shownSeconds = -1;
        [NonSerialized] private bool shownVisiting;
        [NonSerialized] private readonly DelayedReveal reveal = new();
        [NonSerialized] private readonly List<string> iconNames = new();

        public PanelSupervisor()
        {
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        /// <summary>The engine's id of the wheel material's "_Offset".</summary>
        public static int Offset => RouletteWheel.Offset;

        /// <summary>The identifier this panel records when it asks for a video.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>The sector the last spin rested on (-1 before any).</summary>
        public int LastSector => lastSector;

        /// <summary>Where the last spin's slow-down ended, in turns (before the settle onto the sector's centre; NaN before any).</summary>
        public double LastSlowDownEnd => lastSlowDownEnd;

        /// <summary>Seconds after its start at which the last spin's brake engaged (NaN before any stop).</summary>
        public double LastStopAt => lastStopAt;

        /// <summary>Where taps go, in screen pixels with the origin at the bottom left (zero for a part the panel lacks).</summary>
        public System.Numerics.Vector2 GoCentre => ShopButton.ScreenCentreOf(goButton);

        public System.Numerics.Vector2 ChatCentre => ShopButton.ScreenCentreOf(characterButton?.Transform as RectTransform);

        public System.Numerics.Vector2 StopCentre => ShopButton.ScreenCentreOf(stopRouletteButton?.Transform as RectTransform);

        public System.Numerics.Vector2 RepeatCentre => ShopButton.ScreenCentreOf(repeatVideoButton);

        public System.Numerics.Vector2 NoThanksCentre => ShopButton.ScreenCentreOf(noThanksButton?.Transform as RectTransform);

        /// <summary>The supervisor can be tapped to go on with the dialogue.</summary>
        public bool ChatTappable => characterContent != null && characterContent.ActiveInHierarchy && characterButton != null && characterButton.interactable;

        /// <summary>The second-spin offer is up (its video button shows).</summary>
        public bool RepeatOffered => currentRouletteStep == RouletteSteps.VideoRepeat && !WheelTurning && repeatSpinContent != null && repeatSpinContent.ActiveInHierarchy;

        /// <summary>The stop button shows.</summary>
        public bool StopShown => stopRouletteButton != null && stopRouletteButton.ActiveInHierarchy;

        /// <summary>The no-thanks button of the second-spin offer shows.</summary>
        public bool NoThanksShown => noThanksButton != null && noThanksButton.ActiveInHierarchy;

        /// <summary>The arrived page shows.</summary>
        public bool ArrivedShown => currentPanel == SupervisorPanels.ArrivedPanel && arrivedPanel != null && arrivedPanel.ActiveInHierarchy;

        /// <summary>The wheel is turning: spinning freely or slowing down.</summary>
        public bool WheelTurning => spin != null && (_spinning || settling);

        /// <summary>Game seconds since the current spin started (0 without one).</summary>
        public double SpinSeconds => spin != null ? Now - spinStart : 0;

        private double Now => GameObject.World.Time.GameTime;

        private static SupervisorData? Record => PlayerDirector.instance?.supervisorData;

        private static Supervisor? Character => GameDirector.instance?.supervisor;

        private static DateTime UtcNow => SaveClock.UtcNow;

        private void Subscribe()
        {
            EventsManager.OnUpdate += OnUpdateFrame;
            AdsBridge.OnGetReward += OnGetReward;
        }

        private void Unsubscribe()
        {
            EventsManager.OnUpdate -= OnUpdateFrame;
            AdsBridge.OnGetReward -= OnGetReward;
        }

        // ------------------------------------------------------------------ set-up and pages

        /// <summary>
        /// After a level start (the first press): a visit still running comes back (the supervisor arrives again
        /// without a roulette, walks, and its prize takes effect again); otherwise the countdown page. The panel shows
        /// after <paramref name="delay"/> seconds and runs from then on, but only when the three station areas are open.
        /// </summary>
        public void Setup(float delay)
        {
            ready = false;
            var data = Record;
            if (data == null) return;
            var now = UtcNow;
            data.FitClock(now);
            if (data.IsVisiting(now))
            {
                ShowPartyTimerPanel(false);
                // The supervisor comes out of the elevator again and walks once it stands in the lobby.
                var supervisor = Character;
                if (supervisor != null && !supervisor.IsDestroyed) supervisor.Setup(false);
                ApplyVisitEffect(data.Prize, true);
            }
            else
            {
                ShowArrivingPanel(false);
            }
            var level = GameDirector.instance?.currentLevel;
            if (level == null || !level.IsAreaUnlocked(Structs.Areas.IceScreamStation) || !level.IsAreaUnlocked(Structs.Areas.MoneyStation)
                || !level.IsAreaUnlocked(Structs.Areas.GemsStation)) return;
            shownSeconds = -1;
            Show(delay, () => ready = true);
        }

        public void ShowArrivingPanel(bool show)
        {
            ReleaseInput();
            GameDirector.instance?.SetJoystick(true);
            SetPage(SupervisorPanels.ArrivingPanel);
            shownSeconds = -1;
            if (accelLabel != null) accelLabel.Value = "-" + (GameTuning.Parameters.accelTime / 60).ToString(CultureInfo.InvariantCulture) + MinutesSuffix;
            if (show) Show(0f, MarkReady);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, PlacementReduceTime);
            AnalyticsManager.instance?.AdOption();
        }

        public void ShowArrivedPanel(bool show)
        {
            OrvanelUtils.Log("SHOW ARRIVED BRAMO");
            HoldInput(InputBlock.Both);
            SetPage(SupervisorPanels.ArrivedPanel);
            if (show) Show(0f, MarkReady);
            CancelInvoke(nameof(ActionStartSupervisionButton));
            Invoke(nameof(ActionStartSupervisionButton), ArrivedAutoStart);
        }

        public void ShowPartyTimerPanel(bool show)
        {
            ReleaseInput();
            GameDirector.instance?.SetJoystick(true);
            SetPage(SupervisorPanels.PartyTimerPanel);
            shownSeconds = -1;
            var data = Record;
            if (data != null) ShowVisitIcon(data.Prize);
            if (show) Show(0f, MarkReady);
        }

        /// <summary>The roulette page: the joystick off, the dialogue from its first line.</summary>
        public void ShowRoulettePanel(bool show)
        {
            HoldInput(InputBlock.Both);
            GameDirector.instance?.SetJoystick(false);
            SetPage(SupervisorPanels.Roulette);
            SetupRoulette();
            if (show) Show(0f, MarkReady);
        }

        /// <summary>Shows the roulette page at once (a tool for trying the page out).</summary>
        public void TestPanel() => ShowRoulettePanel(true);

        /// <summary>
        /// The supervisor is here (the arrived page's button, or 2 s after it showed): the visit starts and is saved,
        /// and the supervisor comes out of the elevator; the roulette opens when it stands in the lobby.
        /// </summary>
        public void ActionStartSupervisionButton()
        {
            CancelInvoke(nameof(ActionStartSupervisionButton));
            if (currentPanel != SupervisorPanels.ArrivedPanel || (arrivedPanel != null && !arrivedPanel.ActiveSelf)) return;
            var data = Record;
            data?.InitVisit();
            PlayerDirector.instance?.SavePlayer(true);
            if (arrivedPanel != null) arrivedPanel.SetActive(false);
            var supervisor = Character;
            if (supervisor != null && !supervisor.IsDestroyed) supervisor.Setup(true);
            else ShowRoulettePanel(true);
        }

        /// <summary>The countdown page's video: the wait loses <c>accelTime</c>.</summary>
        public void ActionAccelButton()
        {
            if (currentPanel != SupervisorPanels.ArrivingPanel) return;
            lastVideoRewardType = VideoRewardTypes.Accel;
            RequestVideo(PlacementReduceTime);
        }

        /// <summary>The reward broadcast: for this panel's request only, the video's reward.</summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId) return;
            if (lastVideoRewardType == VideoRewardTypes.Accel)
            {
                // A reward that comes in after the supervisor has arrived no longer shortens anything.
                var data = Record;
                if (currentPanel != SupervisorPanels.ArrivingPanel || data == null) return;
                OrvanelUtils.Log("ACCEL REWARD!");
                if (data.AccelTimer()) PlayerDirector.instance?.SavePlayer(true);
                shownSeconds = -1;
                return;
            }
            if (currentPanel == SupervisorPanels.Roulette && currentRouletteStep == RouletteSteps.VideoRepeat && !WheelTurning) SetRouletteSpin(true);
        }

        // ------------------------------------------------------------------ per frame

        private void OnUpdateFrame()
        {
            if (!ready) return;
            var data = Record;
            if (data == null) return;
            var now = UtcNow;
            switch (currentPanel)
            {
                case SupervisorPanels.ArrivingPanel:
                    ShowCountdown(data, now);
                    if (data.GetLeftTime(now) <= TimeSpan.Zero && GameDirector.instance is { StartSequenceEnded: true })
                    {
                        ShowArrivedPanel(true);
                        data.CancelNotification();
                    }
                    break;
                case SupervisorPanels.PartyTimerPanel:
                    ShowCountdown(data, now);
                    if (!data.IsVisiting(now))
                    {
                        ApplyVisitEffect(data.Prize, false);
                        SetBye();
                    }
                    break;
                case SupervisorPanels.Roulette:
                    StepWheel();
                    break;
            }
        }

        /// <summary>The countdown texts, rebuilt only when the shown second changes.</summary>
        private void ShowCountdown(SupervisorData data, DateTime now)
        {
            var left = data.GetLeftTime(now);
            bool visiting = data.IsVisiting(now);
            if (visiting) left = TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds));
            else if (sliderBar != null) sliderBar.Value = data.GetLeftPercent(now);
            long seconds = PanelChrono.WholeSeconds(left);
            if (seconds == shownSeconds && visiting == shownVisiting) return;
            shownSeconds = seconds;
            shownVisiting = visiting;
            if (visiting)
            {
                if (visitTimer != null) visitTimer.Value = MinutesSeconds(seconds);
            }
            else if (sliderTimer != null)
            {
                sliderTimer.Value = PanelChrono.Format(seconds);
            }
        }

        /// <summary>"mm:ss" of a number of seconds (whole minutes, so an hour reads 60:00).</summary>
        public static string MinutesSeconds(long seconds)
        {
            if (seconds < 0) seconds = 0;
            return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
        }

        // ------------------------------------------------------------------ roulette dialogue

        public void SetupRoulette()
        {
            currentRouletteStep = RouletteSteps.BramoRandom;
            SetActive(repeatSpinContent, false);
            SetActive(rouletteContent, false);
            SetCharacter(Chat(ChatHello), true);
            SetPrizeContent(RoulettePrizesInfo.PrizeTypes.None);
            _spinning = false;
            _repeat = false;
            settling = false;
            spin = null;
            _firstPrize = null;
            _repeatPrize = null;
        }

        /// <summary>Shows a chat line: the speaker's picture and the translated text; <paramref name="interactable"/> lets a tap go on.</summary>
        public void SetCharacter(CharacterChatInfo.CharacterChat? chat, bool interactable)
        {
            if (chat != null)
            {
                if (character != null)
                {
                    var sprite = Sprites.Get(chat.character);
                    if (sprite != null) character.Sprite = sprite;
                }
                if (chatLabel != null) chatLabel.Value = chat.chat;
            }
            SetActive(characterContent, true);
            if (characterButton != null) characterButton.interactable = interactable;
            PlaySound(Bank?.showMessage);
        }

        public void SetPrizeContent(RoulettePrizesInfo.PrizeTypes prizeType)
        {
            for (int i = 0; i < prizes.Count; i++)
            {
                var r = prizes[i];
                if (r != null) SetActive(r.prizeContent, r.prizeType == prizeType);
            }
            SetActive(gatchaContent, prizeType == RoulettePrizesInfo.PrizeTypes.None);
        }

        /// <summary>The supervisor's picture was tapped: the dialogue's next step.</summary>
        public void RouletteNextStepAction()
        {
            switch (currentRouletteStep)
            {
                case RouletteSteps.SpinRoulette:
                case RouletteSteps.VideoRepeat:
                    // These steps go on only when their spin has settled.
                    return;
            }
            NextStep();
        }

        private void NextStep()
        {
            switch (currentRouletteStep)
            {
                case RouletteSteps.BramoRandom:
                    SetCharacter(Chat(ChatSpin), true);
                    currentRouletteStep = RouletteSteps.BramoHi;
                    break;
                case RouletteSteps.BramoHi:
                    currentRouletteStep = RouletteSteps.SpinRoulette;
                    SetRouletteSpin(false);
                    break;
                case RouletteSteps.SpinRoulette:
                    if (_firstPrize == null) return;
                    SetCharacter(Chat(_firstPrize.chatId), true);
                    SetPrize(_firstPrize);
                    currentRouletteStep = RouletteSteps.GetReward;
                    break;
                case RouletteSteps.GetReward when !_repeat:
                    StopRouletteSound();
                    SetActive(repeatSpinContent, true);
                    currentRouletteStep = RouletteSteps.VideoRepeat;
                    SetRepeatSpin();
                    break;
                case RouletteSteps.GetReward when _firstPrize != null && _firstPrize.prizeType != RoulettePrizesInfo.PrizeTypes.Resource:
                    StopRouletteSound();
                    StartVisit();
                    break;
                case RouletteSteps.GetReward:
                    StopRouletteSound();
                    SayBye();
                    break;
                case RouletteSteps.VideoRepeat:
                    if (_repeatPrize == null) return;
                    SetCharacter(Chat(_repeatPrize.chatId), true);
                    SetPrize(_repeatPrize);
                    currentRouletteStep = RouletteSteps.GetReward;
                    break;
                case RouletteSteps.Supervising:
                    break;
                case RouletteSteps.Bye:
                    SetCharacter(Chat(ChatBye), true);
                    SetActive(rouletteContent, false);
                    GameDirector.instance?.SetJoystick(true);
                    var supervisor = Character;
                    if (supervisor != null && !supervisor.IsDestroyed && supervisor.GameObject.ActiveSelf) supervisor.GoBack();
                    ShowArrivingPanel(true);
                    break;
            }
        }

        /// <summary>The farewell: the supervisor leaves and the countdown to the next arrival starts.</summary>
        public void SetBye()
        {
            currentRouletteStep = RouletteSteps.Bye;
            NextStep();
        }

        /// <summary>The farewell line, which a tap closes (the supervisor then leaves).</summary>
        private void SayBye()
        {
            SetCharacter(Chat(ChatBye), true);
            SetActive(rouletteContent, false);
            SetActive(repeatSpinContent, false);
            currentRouletteStep = RouletteSteps.Bye;
        }

        /// <summary>A timed first prize: the visit's countdown, and the supervisor walks the level.</summary>
        private void StartVisit()
        {
            currentRouletteStep = RouletteSteps.Supervising;
            ShowPartyTimerPanel(true);
            var supervisor = Character;
            if (supervisor != null && !supervisor.IsDestroyed) supervisor.InitWalkWaypoints();
        }

        // ------------------------------------------------------------------ the wheel

        /// <summary>Starts a spin: the first wheel, or the resource wheel of the second spin.</summary>
        public void SetRouletteSpin(bool repeat)
        {
            var info = roulettePrizesInfo;
            SetActive(repeatSpinContent, false);
            if (firstBramoRoulettePrizes != null) firstBramoRoulettePrizes.GameObject.SetActive(!repeat);
            if (repeatRoulettePrizes != null) repeatRoulettePrizes.GameObject.SetActive(repeat);
            rouletteImage = repeat ? repeatRoulettePrizes : firstBramoRoulettePrizes;
            if (repeat) _repeat = true;
            if (info != null && rouletteImage != null) rouletteImage.SetSectors(IconsOf(repeat ? info.resourcePrizes : info.prizes, info.prizes.Count));
            int sectors = info != null && info.prizes.Count > 0 ? info.prizes.Count : Math.Max(1, rouletteImage?.SectorCount ?? 1);
            spin = new RouletteSpin(rouletteMaxVelocity, rouletteAcceleration, rouletteStopVelocity, sectors);
            spinStart = Now;
            spins++;
            _spinning = true;
            settling = false;
            _rouletteOffset = 0f;
            _rouletteCurrentVelocity = 0f;
            rouletteImage?.SetOffset(0f);
            if (repeat) currentRouletteStep = RouletteSteps.VideoRepeat;
            SetActive(characterContent, false);
            SetActive(roulette, true);
            SetActive(rouletteContent, true);
            SetActive(gatchaContent, true);
            SetActive(stopRouletteButton, true);
            var sound = SoundManager.instance;
            var clip = Bank?.bramoRoulette;
            if (sound != null && clip != null)
            {
                sound.StopClip(clip);
                sound.PlaySfx(clip, true);
            }
        }

        /// <summary>The stop button: the brake engages and the wheel comes to rest on a sector 3 to 5 seconds later.</summary>
        public void StopSpin()
        {
            if (!_spinning || spin == null) return;
            SetActive(stopRouletteButton, false);
            _spinning = false;
            settling = true;
            var random = WheelRandom();
            float slowDown = random.Range(2f, 3f);
            float settle = random.Range(1f, 2f);
            spin.Stop(Now - spinStart, slowDown, settle);
        }

        /// <summary>Moves the wheel to where it is at this moment of its spin; when it rests, the prize.</summary>
        private void StepWheel()
        {
            var s = spin;
            if (s == null || (!_spinning && !settling)) return;
            double t = Now - spinStart;
            _rouletteOffset = (float)s.OffsetAt(t);
            _rouletteCurrentVelocity = (float)(s.Stopping ? 0 : s.FreeVelocity(t));
            rouletteImage?.SetOffset(_rouletteOffset);
            if (!settling || !s.IsResting(t)) return;
            settling = false;
            _rouletteOffset = (float)(s.Target - Math.Floor(s.Target));
            rouletteImage?.SetOffset(_rouletteOffset);
            double afterSlowDown = s.OffsetAfterSlowDown;
            OrvanelUtils.Log(string.Format(CultureInfo.InvariantCulture,
                "Interval: {0}, target interval: {1}, total offset {2}, decimal Offset: {3}, prize Interval: {4}, prizes: {5}",
                s.Sector, s.Target, afterSlowDown, afterSlowDown - Math.Floor(afterSlowDown), s.SectorWidth, roulettePrizesInfo?.prizes.Count ?? 0));
            lastSector = s.Sector;
            lastSlowDownEnd = afterSlowDown;
            lastStopAt = s.StopAt;
            SetReward(s.Sector);
            NextStep();
        }

        /// <summary>The prize of the sector index the wheel rested on (an index equal to the sector count is sector 0).</summary>
        public void SetReward(int rewardIndex)
        {
            var info = roulettePrizesInfo;
            if (info == null || info.prizes.Count == 0) return;
            if (_repeat)
            {
                _repeatPrize = info.resourcePrizes[info.SecondWheelEntry(rewardIndex)];
                ApplyReward(_repeatPrize, false);
            }
            else
            {
                _firstPrize = info.prizes[info.FirstWheelEntry(rewardIndex)];
                ApplyReward(_firstPrize, true);
            }
        }

        /// <summary>
        /// Applies a prize at once: a load of resources (delivered to the avatar, which the roulette holds still, the rest
        /// to the warehouse), or the effect of a timed visit. The first spin's prize becomes the visit's. Saved.
        /// </summary>
        public void ApplyReward(RoulettePrizesInfo.RoulettePrize prize, bool firstSpin)
        {
            ArgumentNullException.ThrowIfNull(prize);
            if (firstSpin) Record?.SetPrize(prize.prizeType, prize.amount);
            if (prize.prizeType == RoulettePrizesInfo.PrizeTypes.Resource)
            {
                int amount = prize.realAmount;
                var director = GameDirector.instance;
                if (amount > 0 && director != null) director.GiveRewards(prize.coinType, amount, true, null);
                PlaySound(Bank?.upgradeStation);
            }
            else
            {
                ApplyVisitEffect(prize.prizeType, true);
            }
            PlayerDirector.instance?.SavePlayer(true);
        }

        /// <summary>The result display of a prize: its amount (items, or the visit's whole minutes) and icon.</summary>
        public void SetPrize(RoulettePrizesInfo.RoulettePrize prize)
        {
            ArgumentNullException.ThrowIfNull(prize);
            SetPrizeContent(prize.prizeType);
            var result = GetPrizeResult(prize.prizeType);
            if (result == null) return;
            if (result.amountLabel != null) result.amountLabel.Value = AmountText(prize);
            if (prize.prizeType == RoulettePrizesInfo.PrizeTypes.Resource && result.icon != null)
            {
                var sprite = Sprites.Get(prize.coinType.ToString());
                if (sprite != null) result.icon.Sprite = sprite;
            }
        }

        /// <summary>"12" items for a load, "5 min" for a visit of 300 seconds (whole minutes).</summary>
        public static string AmountText(RoulettePrizesInfo.RoulettePrize prize)
        {
            ArgumentNullException.ThrowIfNull(prize);
            return prize.prizeType == RoulettePrizesInfo.PrizeTypes.Resource
                ? prize.realAmount.ToString(CultureInfo.InvariantCulture)
                : (prize.amount / 60).ToString(CultureInfo.InvariantCulture) + MinutesSuffix;
        }

        public PrizeResult? GetPrizeResult(RoulettePrizesInfo.PrizeTypes prizeType)
        {
            for (int i = 0; i < prizes.Count; i++)
            {
                if (prizes[i] != null && prizes[i].prizeType == prizeType) return prizes[i];
            }
            return null;
        }

        // ------------------------------------------------------------------ second spin

        /// <summary>The offer of a second spin for a video; the dialogue waits on it, and no-thanks shows after 3 s.</summary>
        public void SetRepeatSpin()
        {
            SetPrizeContent(RoulettePrizesInfo.PrizeTypes.None);
            SetActive(gatchaContent, false);
            SetActive(roulette, false);
            SetActive(rouletteContent, true);
            SetCharacter(Chat(ChatRepeat), false);
            SetActive(repeatSpinContent, true);
            reveal.Start(noThanksButton, NoThanksDelay, this);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, PlacementExtraReward);
            AnalyticsManager.instance?.AdOption();
        }

        public void ActionRepeatSpinButton()
        {
            if (currentRouletteStep != RouletteSteps.VideoRepeat || WheelTurning) return;
            lastVideoRewardType = VideoRewardTypes.Repeat;
            RequestVideo(PlacementExtraReward);
        }

        /// <summary>No second spin: a timed prize goes on to its visit, any other to the farewell.</summary>
        public void ActionNoRepeatSpinButton()
        {
            if (currentRouletteStep != RouletteSteps.VideoRepeat || WheelTurning) return;
            reveal.Stop();
            if (_firstPrize != null && _firstPrize.prizeType != RoulettePrizesInfo.PrizeTypes.Resource) StartVisit();
            else SayBye();
        }

        // ------------------------------------------------------------------ helpers

        /// <summary>Raises (or ends) a timed prize's effect, with its sound when it starts.</summary>
        private static void ApplyVisitEffect(RoulettePrizesInfo.PrizeTypes prize, bool active)
        {
            var bank = Bank;
            switch (prize)
            {
                case RoulettePrizesInfo.PrizeTypes.SpeedBurst:
                    EventsManager.CastApplyBuff(Structs.BuffType.SpeedBurst, active);
                    if (active) PlaySound(bank?.upgradeStation);
                    break;
                case RoulettePrizesInfo.PrizeTypes.Fail:
                    EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, active);
                    if (active) PlaySound(bank?.badBramo);
                    break;
                case RoulettePrizesInfo.PrizeTypes.Bramo:
                    GameDirector.instance?.playerManagerMe?.model?.Setup();
                    if (active) PlaySound(bank?.goodBramo);
                    break;
            }
        }

        private void ShowVisitIcon(RoulettePrizesInfo.PrizeTypes prize)
        {
            if (visitLabel != null) visitLabel.Value = Scoopworks.Engine.Localization.Localization.Translate(PrizeTerm(prize));
            if (visitIcon == null) return;
            string name = prize switch
            {
                RoulettePrizesInfo.PrizeTypes.SpeedBurst => "Speed",
                RoulettePrizesInfo.PrizeTypes.Fail => "PortraitSupervisorAngry",
                _ => "PortraitSupervisorHappy",
            };
            var sprite = Sprites.Get(name);
            if (sprite != null) visitIcon.Sprite = sprite;
        }

        /// <summary>The term naming a timed prize's effect.</summary>
        public static string PrizeTerm(RoulettePrizesInfo.PrizeTypes prize) => prize switch
        {
            RoulettePrizesInfo.PrizeTypes.SpeedBurst => "Supervisor_PrizeSpeedBurst",
            RoulettePrizesInfo.PrizeTypes.Fail => "Supervisor_PrizeFail",
            _ => "Supervisor_PrizeBramo",
        };

        private CharacterChatInfo.CharacterChat? Chat(int index)
        {
            var chats = characterChatInfo?.chats;
            if (chats == null || chats.Count == 0) return null;
            return chats[Math.Clamp(index, 0, chats.Count - 1)];
        }

        /// <summary>The icons of a wheel's prizes, one per sector (a list shorter than the wheel repeats).</summary>
        private List<string> IconsOf(List<RoulettePrizesInfo.RoulettePrize> list, int sectors)
        {
            iconNames.Clear();
            for (int i = 0; i < sectors; i++)
            {
                var prize = list.Count > 0 ? list[i % list.Count] : null;
                iconNames.Add(prize == null ? string.Empty : IconOf(prize));
            }
            return iconNames;
        }

        /// <summary>The sprite a sector shows for its prize.</summary>
        public static string IconOf(RoulettePrizesInfo.RoulettePrize prize) => prize.prizeType switch
        {
            RoulettePrizesInfo.PrizeTypes.Resource => prize.coinType.ToString(),
            RoulettePrizesInfo.PrizeTypes.SpeedBurst => "Speed",
            RoulettePrizesInfo.PrizeTypes.Bramo => "PortraitSupervisorHappy",
            RoulettePrizesInfo.PrizeTypes.Fail => "PortraitSupervisorAngry",
            _ => "Gift",
        };

        /// <summary>The wheel's own random stream (the slow-down lengths), seeded from the session's seed.</summary>
        private GameRandom WheelRandom() => wheelRandom ??= new GameRandom(unchecked(GameObject.World.Random.Seed * 7919 + 104729));

        private void SetPage(SupervisorPanels page)
        {
            currentPanel = page;
            SetActive(arrivingPanel, page == SupervisorPanels.ArrivingPanel);
            SetActive(arrivedPanel, page == SupervisorPanels.ArrivedPanel);
            SetActive(partyTimerPanel, page == SupervisorPanels.PartyTimerPanel);
            SetActive(roulettePanel, page == SupervisorPanels.Roulette);
        }

        private void MarkReady() => ready = true;

        private void RequestVideo(string placement)
        {
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, placement);
        }

        private static void StopRouletteSound()
        {
            var sound = SoundManager.instance;
            var clip = Bank?.bramoRoulette;
            if (sound != null && clip != null) sound.StopClip(clip);
        }

        private static SoundBank? Bank => SoundManager.instance?.soundBank;

        private static void PlaySound(AudioClip? clip)
        {
            if (clip != null) SoundManager.instance?.PlaySfx(clip);
        }

        private static void SetActive(GameObject? o, bool active)
        {
            if (o != null && !o.IsDestroyed && o.ActiveSelf != active) o.SetActive(active);
        }
    }
}
