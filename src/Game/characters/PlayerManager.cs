using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The controller of the avatar the player steers: its states, the movement on the level's floor from the drag
    /// the touch input hands over (camera-relative, sliding along walls, falling off ledges, smooth turning), the
    /// carried stack on its back, timed interactions and blocking.
    /// <para>
    /// Blocking is counted per reason through <see cref="InputBlocking"/>: while any reason holds the avatar,
    /// <see cref="statePlayer"/> reads <see cref="StatePlayer.Blocked"/> whatever was written to it, and the state
    /// written last comes back when the last reason lets go. A panel that hands control back while another one
    /// still blocks therefore never frees the avatar early.
    /// </para>
    /// The parts live in partial files: movement, carrying, and the scripted moves and cut-scenes.
    /// </summary>
    public partial class PlayerManager : Behaviour, IPlayerInteractor, IPlayerCarrier
    {
        /// <summary>Longest name shown over the avatar; longer names are cut.</summary>
        public const int MaxNameLength = 24;

        /// <summary>The model grows by this factor when it is created under the avatar.</summary>
        public const float ModelScale = 1.15f;

        /// <summary>The tag of the avatar's object, which trigger volumes look for.</summary>
        public const string PlayerTag = "Player";

        /// <summary>The animator wrapper of the current model.</summary>
        public PlayerAnimator? playerAnimator;

        /// <summary>Shows the player's name over the avatar; optional.</summary>
        public Text? nameText;

        /// <summary>A push added to each frame's movement, decaying over time; zero unless set.</summary>
        public Vector3 externalForce;

        /// <summary>The stack of items the avatar carries.</summary>
        public PhysicalCurrencyManager? physicalCurrencyManager;

        /// <summary>The tutorial arrow over the avatar; optional.</summary>
        public GameObject? arrow;

        /// <summary>The three walking-speed upgrades.</summary>
        public ShopUpgrade? speedUpgrade1;
        public ShopUpgrade? speedUpgrade2;
        public ShopUpgrade? speedUpgrade3;

        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _speedUpgrade1Info;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _speedUpgrade2Info;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _speedUpgrade3Info;

        /// <summary>When set, gravity is not applied.</summary>
        public bool lockYPosition;

        /// <summary>The touch listener of the main player.</summary>
        public PlayerInput? playerInput;

        /// <summary>A finger is pressing (or automatic forward movement is on).</summary>
        [NonSerialized] public bool isMoving;

        /// <summary>The current drag: x to the screen's right, y to its top.</summary>
        [NonSerialized] public Vector2 drag;

        /// <summary>Current vertical speed, units per second, at most 0.</summary>
        [NonSerialized] public float fallSpeed;

        /// <summary>The timed interaction started last; never cleared.</summary>
        [NonSerialized] public InteractWithDuration? _interactWithDuration;

        /// <summary>Radius of the avatar's body against walls.</summary>
        public float capsuleRadius = 0.35f;

        /// <summary>Height of the avatar's body, feet to head.</summary>
        public float capsuleHeight = 1.7f;

        /// <summary>Height above the feet from which walls are probed.</summary>
        public float wallProbeHeight = 0.5f;

        /// <summary>Height above the feet from which the floor is probed; the highest step the avatar walks up.</summary>
        public float floorProbeHeight = 0.4f;

        /// <summary>Floor probe mask; taken from the level's layer manager at set-up when there is one.</summary>
        public int floorMask = GameLayers.MaskOf(GameLayers.Floor);

        /// <summary>Wall probe mask; taken from the level's layer manager at set-up when there is one.</summary>
        public int worldLimitsMask = GameLayers.MaskOf(GameLayers.WorldLimits);

        private readonly EventsManager.ActionEvent onCutsceneStart;
        private readonly EventsManager.ActionEvent onCutsceneEnd;
        private StatePlayer state = StatePlayer.Blocked;
        private bool heldByReasons;
        private bool subscribedToCutscenes;

        public PlayerManager()
        {
            onCutsceneStart = OnCameraCutsceneStart;
            onCutsceneEnd = OnCameraTransitionEnd;
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>The player steered by touch, set by its set-up; null before one.</summary>
        public static PlayerManager? Main { get; private set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Main = null);

        /// <summary>Raised after a press the avatar accepted (the hand tutorial hides on it).</summary>
        public event Action? Pressed;

        /// <summary>Raised when a currency on the avatar changed, so the HUD can highlight its counter.</summary>
        public static event Action<CoinType>? CurrencyHighlighted;
        private static readonly bool listenersResetRegistered = ProcessState.OnReset(() => CurrencyHighlighted = null);

        /// <summary>
        /// The controller's state. Reads <see cref="StatePlayer.Blocked"/> while any reason of
        /// <see cref="InputBlocking"/> holds the avatar; writing stores the state it returns to afterwards.
        /// </summary>
        public StatePlayer statePlayer
        {
            get => IsHeldByReasons ? StatePlayer.Blocked : state;
            set => state = value;
        }

        /// <summary>The state last written, regardless of blocking reasons.</summary>
        public StatePlayer OwnState => state;

        /// <summary>True while a reason of <see cref="InputBlocking"/> holds the avatar.</summary>
        public bool IsHeldByReasons => InputBlocking.For(GameObject.World).IsHeld(InputBlock.Player);

        public bool IsMoving => isMoving;

        /// <summary>The avatar's model, created at set-up.</summary>
        public Character? model { get; private set; }

        /// <summary>True for the player steered by touch.</summary>
        public bool isMainPlayer { get; private set; }

        /// <summary>True while no floor is found below the avatar.</summary>
        public bool IsFalling { get; private set; }

        // ------------------------------------------------------------------ set-up

        /// <summary>Sets the avatar up at <paramref name="initPosition"/>'s pose (its own pose when null).</summary>
        public void Setup(Transform? initPosition, string playerName, bool isMainPlayer)
        {
            var t = Transform;
            Setup(initPosition != null ? initPosition.Position : t.Position, initPosition != null ? initPosition.Rotation : t.Rotation,
                playerName, isMainPlayer);
        }

        /// <summary>
        /// Sets the avatar up: placed at the pose, its model made (main player: from the template registry's
        /// <c>mainCharacter</c>, with a <see cref="PlayerInput"/>), its stack rebuilt from the current character's
        /// inventory, stopped and <see cref="StatePlayer.Blocked"/> until the level hands it control.
        /// </summary>
        public void Setup(Vector3 position, Quaternion rotation, string playerName, bool isMainPlayer)
        {
            drag = Vector2.Zero;
            SubscribeCutscenes();
            Transform.SetPositionAndRotation(position, rotation);
            externalForce = Vector3.Zero;
            if (nameText != null) nameText.Value = CutName(playerName);
            ResetTurning();
            ReadMasks();
            EnsureParts();

            this.isMainPlayer = isMainPlayer;
            if (isMainPlayer)
            {
                Main = this;
                ReplaceModel();
                playerInput = GameObject.GetComponent<PlayerInput>() ?? GameObject.AddComponent<PlayerInput>();
                playerInput.Setup(this);
            }
            else
            {
                // A rival keeps the figure it was placed with; it has no input, so it stands where it was placed.
                model ??= GameObject.GetComponentInChildren<Character>(true);
            }
            playerAnimator!.Setup(model?.GetAnimator());

            fallSpeed = 0f;
            IsFalling = false;
            hasSafeGround = false;
            isMoving = false;
            state = StatePlayer.Blocked;
            heldByReasons = false;

            SetupStack();
            CaptureStackRest();
            StopPlayer();
            ReadSpeedUpgrades();
            // A new input component must follow the joystick switch as it stands.
            if (isMainPlayer) JoystickSwitch.For(GameObject.World).Refresh();
        }

        private void ReplaceModel()
        {
            var stack = physicalCurrencyManager;
            if (model != null && !model.IsDestroyed)
            {
                // The stack hangs from the old model's backpack: take it back before the model goes.
                if (stack != null && stack.Transform.IsChildOf(model.Transform)) stack.Transform.SetParent(Transform, true);
                Destroy(model.GameObject);
            }
            model = null;
            var path = TemplatesManager.instance.mainCharacter;
            if (string.IsNullOrWhiteSpace(path)) return;
            var go = Templates.Instantiate(path, Transform);
            model = go.GetComponent<Character>() ?? go.AddComponent<Character>();
            if (model.bramoAnimator == null) model.bramoAnimator = go.GetComponentInChildren<Engine.Animation.Animator>(true);
            model.Setup();
            var mt = go.Transform;
            mt.SetParent(Transform, true);
            mt.Position = Transform.Position;
            mt.LocalScale *= ModelScale;
        }

        /// <summary>The animator wrapper, the stack and the body collider, made when the avatar's object lacks them.</summary>
        private void EnsureParts()
        {
            var go = GameObject;
            playerAnimator ??= go.GetComponent<PlayerAnimator>() ?? go.AddComponent<PlayerAnimator>();
            if (physicalCurrencyManager == null || physicalCurrencyManager.IsDestroyed)
            {
                var stackObject = new GameObject("Stack");
                stackObject.Transform.SetParent(Transform, false);
                var slot = new GameObject("Slot0");
                slot.Transform.SetParent(stackObject.Transform, false);
                physicalCurrencyManager = stackObject.AddComponent<PhysicalCurrencyManager>();
                physicalCurrencyManager.currencyPositions.Add(slot.Transform);
            }
            if (go.GetComponent<Collider>() == null)
            {
                var body = go.AddComponent<CapsuleCollider>();
                body.Radius = capsuleRadius;
                body.Height = capsuleHeight;
                body.Center = new Vector3(0f, capsuleHeight * 0.5f, 0f);
            }
            if (go.GetComponent<Rigidbody>() == null) go.AddComponent<Rigidbody>().IsKinematic = true;
            if (go.Tag == "Untagged") go.Tag = PlayerTag;
            if (go.Layer == GameLayers.Default) go.Layer = GameLayers.Player;
        }

        private void SetupStack()
        {
            var stack = physicalCurrencyManager;
            if (stack == null) return;
            var director = PlayerDirector.instance;
            var characters = director != null && !director.IsDestroyed ? director.characters : null;
            int level = director?.currentLevel ?? -1;
            var inventory = characters != null && level >= 0 && level < characters.Count ? characters[level]?.characterInventory : null;
            stack.Setup(inventory, GameTuning.Parameters.visualLimitPlayer, true);
        }

        private void ReadSpeedUpgrades()
        {
            var data = PlayerDirector.instance?.shopUpgradesData;
            _speedUpgrade1Info = data?.GetUpgradeInfo(speedUpgrade1?.id);
            _speedUpgrade2Info = data?.GetUpgradeInfo(speedUpgrade2?.id);
            _speedUpgrade3Info = data?.GetUpgradeInfo(speedUpgrade3?.id);
        }

        private void ReadMasks()
        {
            var managers = FindObjectsOfType<LayerManager>();
            if (managers.Count == 0) return;
            floorMask = managers[0].floorMask;
            worldLimitsMask = managers[0].worldLimitsMask;
        }

        private void SubscribeCutscenes()
        {
            EventsManager.OnCameraCutsceneStart -= onCutsceneStart;
            EventsManager.OnCameraCutsceneEnd -= onCutsceneEnd;
            EventsManager.OnCameraCutsceneStart += onCutsceneStart;
            EventsManager.OnCameraCutsceneEnd += onCutsceneEnd;
            subscribedToCutscenes = true;
        }

        /// <summary>Writes <paramref name="playerName"/> over the avatar (cut to <see cref="MaxNameLength"/> characters).</summary>
        public void ShowName(string playerName)
        {
            if (nameText != null) nameText.Value = CutName(playerName);
        }

        private static string CutName(string? name)
        {
            if (string.IsNullOrEmpty(name)) return string.Empty;
            return name.Length <= MaxNameLength ? name : name[..MaxNameLength];
        }

        protected override void OnDestroy()
        {
            if (subscribedToCutscenes)
            {
                EventsManager.OnCameraCutsceneStart -= onCutsceneStart;
                EventsManager.OnCameraCutsceneEnd -= onCutsceneEnd;
            }
            if (ReferenceEquals(Main, this)) Main = null;
        }

        // ------------------------------------------------------------------ press, drag, release

        /// <summary>A finger went down: cancels a running timed interaction; starts moving in <see cref="StatePlayer.Movement"/>.</summary>
        public void DoPress()
        {
            if (CurrentGameState != Structs.GameState.Game) return;
            var s = statePlayer;
            if (s == StatePlayer.InterruptibleBlock)
            {
                state = StatePlayer.Movement;
                var interaction = _interactWithDuration;
                if (interaction != null && !interaction.IsDestroyed) interaction.CancelInteraction();
            }
            else if (s != StatePlayer.Movement)
            {
                return;
            }
            Pressed?.Invoke();
            isMoving = true;
        }

        /// <summary>Stores the drag while moving.</summary>
        public void DoDrag(Vector2 delta)
        {
            if (CurrentGameState != Structs.GameState.Game || statePlayer != StatePlayer.Movement || !isMoving) return;
            if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
            drag = delta;
        }

        /// <summary>The finger lifted: stops pressing (the drag decays through braking).</summary>
        public void DoRelease()
        {
            if (CurrentGameState != Structs.GameState.Game || statePlayer != StatePlayer.Movement || GameTuning.Parameters.moveAutomaticallyForward) return;
            isMoving = false;
        }

        /// <summary>Releases and clears the push and the drag.</summary>
        public void StopPlayer()
        {
            DoRelease();
            externalForce = Vector3.Zero;
            drag = Vector2.Zero;
        }

        // ------------------------------------------------------------------ blocking and interactions

        /// <summary>Stops running and blocks the avatar until <see cref="Unblock()"/> or a hand-back.</summary>
        public void Block()
        {
            StopRunning();
            DoRelease();
            state = StatePlayer.Blocked;
            drag = Vector2.Zero;
        }

        /// <summary>Hands control back (still held while a blocking reason remains).</summary>
        public void Unblock() => state = StatePlayer.Movement;

        /// <summary>Holds the avatar back for <paramref name="reason"/> until <see cref="Unblock(string)"/> with the same reason.</summary>
        public void Block(string reason) => InputBlocking.For(GameObject.World).Hold(reason, InputBlock.Player, null);

        /// <summary>Ends <paramref name="reason"/>; the avatar moves again once no reason is left.</summary>
        public void Unblock(string reason) => InputBlocking.For(GameObject.World).Free(reason);

        /// <summary>A timed interaction started: the avatar stands still until it ends or the next press cancels it.</summary>
        public void StartInteraction(InteractWithDuration interactWithDuration)
        {
            _interactWithDuration = interactWithDuration;
            DoRelease();
            state = StatePlayer.InterruptibleBlock;
            StopRunning();
        }

        /// <summary>Something was completed (a pay spot): the avatar stands still until the next press.</summary>
        public void CompletedSomething() => state = StatePlayer.InterruptibleBlock;

        private void StopRunning()
        {
            if (playerAnimator == null) return;
            playerAnimator.SetRunning(false);
            playerAnimator.SetSpeed(0f);
        }

        /// <summary>A reason newly holds the avatar: it stops as a block would, keeping the state it returns to.</summary>
        private void SyncBlockingReasons()
        {
            bool held = IsHeldByReasons;
            if (held && !heldByReasons)
            {
                StopRunning();
                if (!GameTuning.Parameters.moveAutomaticallyForward) isMoving = false;
                drag = Vector2.Zero;
            }
            heldByReasons = held;
        }

        private static Structs.GameState CurrentGameState
        {
            get
            {
                var gm = GameManager.instance;
                return gm != null && !gm.IsDestroyed ? gm.gameState : Structs.GameState.Menu;
            }
        }
    }
}
