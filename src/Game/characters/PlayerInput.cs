using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI.Events;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The main player's listener: reads one finger at a time as a drag measured from where it went down, hands
    /// press, drag and release to the <see cref="PlayerManager"/> and drives the floating joystick. The arrow keys,
    /// WASD and a gamepad stick steer through the same press, drag and release while no finger is read: a full key
    /// or stick push is a full joystick push. Further fingers are ignored while one is read.
    /// </summary>
    public sealed class PlayerInput : Behaviour
    {
        /// <summary>The controller the input drives.</summary>
        public PlayerManager? playerManager;

        /// <summary>The last drag value handed over.</summary>
        public Vector2 dragProcessed;

        /// <summary>The current drag in screen widths after sensitivity (shaped for <see cref="GameParameters.ControlType.ChangeSpeed"/>).</summary>
        public Vector2 dragInput;

        /// <summary>Where the finger being read went down, screen pixels from the bottom-left.</summary>
        public Vector2 dragStartPosition;

        /// <summary>A finger is being read.</summary>
        public bool readingTouch;

        /// <summary>Keys or the stick are steering (no finger is read meanwhile).</summary>
        public bool readingKeys;

        private readonly TouchEvent onBegan;
        private readonly TouchEvent onMoved;
        private readonly TouchEvent onStationary;
        private readonly TouchEvent onFinish;
        private bool subscribed;
        private int readFinger = -1;

        public PlayerInput()
        {
            onBegan = OnBeganTouch;
            onMoved = OnMovedTouch;
            onStationary = OnStationaryTouch;
            onFinish = OnFinishTouch;
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>Stores the controller and listens for fingers going down (once, however often it is set up).</summary>
        public void Setup(PlayerManager manager)
        {
            playerManager = manager;
            StopInput();
            // The finger table and its listeners belong to one world: join this one's before listening.
            TouchManager.EnsureWorld(GameObject.World);
            TouchManager.OnBeganTouch += onBegan;
            subscribed = true;
        }

        /// <summary>Stops listening for fingers going down.</summary>
        public void StopInput()
        {
            TouchManager.OnBeganTouch -= onBegan;
            subscribed = false;
        }

        /// <summary>True while this input listens for fingers.</summary>
        public bool IsListening => subscribed;

        protected override void OnDisable()
        {
            // Switched off (a panel, the director): whatever steered lets go, so nothing is left pressed.
            if (readingKeys) EndKeys();
            if (readingTouch) EndTouch();
        }

        protected override void OnDestroy() => StopInput();

        public void OnBeganTouch(Touch touch)
        {
            if (CurrentGameState == Structs.GameState.GameOver || readingTouch) return;
            var record = TouchManager.GetTouchEvents(touch.FingerId);
            if (record == null) return;
            if (readingKeys) EndKeys();
            readingTouch = true;
            readFinger = touch.FingerId;
            record.OnMovedTouch += onMoved;
            record.OnStationaryTouch += onStationary;
            record.OnCanceledTouch += onFinish;
            record.OnEndedTouch += onFinish;
            dragProcessed = Vector2.Zero;
            dragInput = Vector2.Zero;
            dragStartPosition = touch.Position;
            playerManager?.DoPress();
            Joystick?.ShowJoystick(dragStartPosition);
        }

        public void OnMovedTouch(Touch touch)
        {
            if (CurrentGameState == Structs.GameState.Game) ProcessDrag(touch.Position);
        }

        public void OnStationaryTouch(Touch touch)
        {
            if (CurrentGameState == Structs.GameState.Game) ProcessDrag(touch.Position);
        }

        public void OnFinishTouch(Touch touch) => EndTouch();

        /// <summary>Turns a finger position into a drag for the controller.</summary>
        public void ProcessDrag(Vector2 position)
        {
            var p = GameTuning.Parameters;
            float width = Screen.Width > 0 ? Screen.Width : 1f;
            dragInput = (position - dragStartPosition) / width * p.dragSensitivity;
            if (playerManager == null) return;
            switch (p.controlType)
            {
                case GameParameters.ControlType.ChangePosition:
                    var delta = dragInput - dragProcessed;
                    dragProcessed = dragInput;
                    playerManager.DoDrag(delta * p.speedDrag);
                    break;
                case GameParameters.ControlType.ChangeSpeed:
                    dragInput = DragMath.ShapeForce(dragInput, p.deadzone);
                    dragProcessed = dragInput * p.maxDragForce;
                    playerManager.DoDrag(dragProcessed);
                    Joystick?.MoveJoystick(dragInput);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(p.controlType), p.controlType, "Unknown control type.");
            }
        }

        /// <summary>The hub's per-frame update: keys and stick, and the release of a finger whose end never came.</summary>
        public void OnUpdate()
        {
            if (readingTouch && TouchManager.touchEvents.Count == 0)
            {
                playerManager?.DoRelease();
                readingTouch = false;
                readFinger = -1;
            }
            if (!readingTouch) ReadKeys();
        }

        private void EndTouch()
        {
            var record = readFinger >= 0 ? TouchManager.GetTouchEvents(readFinger) : null;
            if (record != null)
            {
                record.OnMovedTouch -= onMoved;
                record.OnStationaryTouch -= onStationary;
                record.OnCanceledTouch -= onFinish;
                record.OnEndedTouch -= onFinish;
            }
            readFinger = -1;
            readingTouch = false;
            dragProcessed = Vector2.Zero;
            dragInput = Vector2.Zero;
            playerManager?.DoRelease();
            Joystick?.HideJoystick();
        }

        private void ReadKeys()
        {
            var world = GameObject.World;
            var stick = KeyboardStick.Read(InputSystem.For(world), EventSystem.For(world).IsEditingText);
            if (stick == Vector2.Zero)
            {
                if (readingKeys) EndKeys();
                return;
            }
            if (!readingKeys)
            {
                if (CurrentGameState == Structs.GameState.GameOver) return;
                readingKeys = true;
                dragProcessed = Vector2.Zero;
                playerManager?.DoPress();
            }
            else if (playerManager != null && !playerManager.isMoving && playerManager.statePlayer == PlayerManager.StatePlayer.Movement)
            {
                // Keys held through a block press again once the avatar may move: no need to let go and press anew.
                playerManager.DoPress();
            }
            if (CurrentGameState != Structs.GameState.Game) return;
            var p = GameTuning.Parameters;
            dragInput = DragMath.ShapeForce(stick, p.deadzone);
            dragProcessed = dragInput * p.maxDragForce;
            playerManager?.DoDrag(dragProcessed);
        }

        private void EndKeys()
        {
            readingKeys = false;
            dragProcessed = Vector2.Zero;
            dragInput = Vector2.Zero;
            playerManager?.DoRelease();
        }

        private InGameJoystickController? Joystick
        {
            get
            {
                var j = InGameJoystickController.Current;
                return j != null && !j.IsDestroyed && j.GameObject.World == GameObject.World ? j : null;
            }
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
