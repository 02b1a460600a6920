/*
 * Keeps a static list per event and runs the subscribed handlers synchronously when that event is
 * raised. Subscribing goes through an event's add accessor into its HubEvent, and a Cast method
 * later hands that same HubEvent and the arguments to the Raise overload for its delegate type.
 * Raise walks a snapshot and calls each live handler inside its own try block, so the Cast method
 * returns only after the last handler has run. Because the lists are static they outlive any scene
 * object, and a component must therefore pair each subscription with an unsubscription.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The game's publish/subscribe hub: one ordered subscription list per event, no instances.
    /// Subscribe with <c>EventsManager.OnUpdate += OnUpdate;</c> when a component is enabled and
    /// unsubscribe with <c>-=</c> when it is disabled. <c>+=</c> appends; <c>-=</c> removes the last
    /// equal (object, method) pair and ignores a pair that is not there; the same pair may be
    /// subscribed several times and then runs that many times. A raise (the <c>Cast</c> operations)
    /// calls the handlers in subscription order from the list as it was when the raise began.
    /// Handlers of engine objects that have been destroyed are skipped; disabled ones still run.
    /// A handler that throws is logged and the raise goes on with the next one.
    /// Main thread only.
    /// </summary>
    public static partial class EventsManager
    {
        /// <summary>
        /// The delegate type fixes what a handler receives and also selects the Raise overload. A
        /// new combination of arguments therefore needs both a delegate here and a Raise method
        /// that can call it.
        /// </summary>
        public delegate void ActionEvent();

        public delegate void ActionEventBool(bool value);

        public delegate void ActionEventBoolInt(bool flag, int value);

        /// <summary>
        /// Handlers bind by parameter types and order; the names isRewarded and id only document
        /// the meaning, so a handler may name them differently.
        /// </summary>
        public delegate void ActionEventBoolString(bool isRewarded, string id);

        public delegate void ActionEventString(string text);

        public delegate void ActionEventInt(int value);

        public delegate void ActionEventStringInt(string text, int value);

        /// <summary>
        /// Both arguments are ints, so swapping them in a handler or a raise still compiles; their
        /// order has to be kept by hand.
        /// </summary>
        public delegate void ActionEventIntInt(int first, int second);

        public delegate void ActionEventGameState(Structs.GameState gameState);

        public delegate void ActionEventCoinType(CoinType coinType);

        public delegate void ActionEventCoinTypeInt(CoinType coinType, int level);

        public delegate void ActionEventBuffType(Structs.BuffType buff, bool active);

        public delegate void ActionEventTransform(Transform target);

        /// <summary>
        /// The string repeats the public event's name by hand, so renaming the event means changing
        /// it here too, whereas the nameof labels in CountOf make the compiler point out a stale
        /// name.
        /// </summary>
        private static readonly HubEvent<ActionEvent> onUpdate = Register(new HubEvent<ActionEvent>("OnUpdate"));
        private static readonly HubEvent<ActionEvent> onFixedUpdate = Register(new HubEvent<ActionEvent>("OnFixedUpdate"));
        private static readonly HubEvent<ActionEvent> onLateUpdate = Register(new HubEvent<ActionEvent>("OnLateUpdate"));
        private static readonly HubEvent<ActionEventGameState> onChangeGameState = Register(new HubEvent<ActionEventGameState>("OnChangeGameState"));
        private static readonly HubEvent<ActionEventCoinTypeInt> onUpgradeStation = Register(new HubEvent<ActionEventCoinTypeInt>("OnUpgradeStation"));
        private static readonly HubEvent<ActionEventBuffType> onApplyBuff = Register(new HubEvent<ActionEventBuffType>("OnApplyBuff"));
        private static readonly HubEvent<ActionEvent> onCloseShop = Register(new HubEvent<ActionEvent>("OnCloseShop"));
        private static readonly HubEvent<ActionEventTransform> onFocus = Register(new HubEvent<ActionEventTransform>("OnFocus"));
        private static readonly HubEvent<ActionEventBoolString> onWatchAd = Register(new HubEvent<ActionEventBoolString>("OnWatchAd"));
        private static readonly HubEvent<ActionEvent> onCameraCutsceneStart = Register(new HubEvent<ActionEvent>("OnCameraCutsceneStart"));
        private static readonly HubEvent<ActionEvent> onCameraCutsceneEnd = Register(new HubEvent<ActionEvent>("OnCameraCutsceneEnd"));

        // Every list empties when a new run starts.
        private static HubEvent<T> Register<T>(HubEvent<T> e) where T : Delegate
        {
            // The method group e.Clear is bound to this one HubEvent, the same object the readonly
            // field will hold, so a reset empties the list in place and the accessors go on using
            // it. A list created without Register would carry its handlers, and the objects they
            // belong to, into the next run.
            ProcessState.OnReset(e.Clear);
            return e;
        }

        // ------------------------------------------------------------------ events in use

        /// <summary>Once per rendered frame, raised by the update manager.</summary>
        public static event ActionEvent OnUpdate
        {
            // Explicit accessors mean there is no hidden delegate field, so the event cannot be
            // invoked directly even inside this class; raising has to go through the HubEvent. A
            // plain multicast delegate would also stop at the first handler that throws.
            add => onUpdate.Add(value);
            // Removal needs a delegate equal to the one that was added. For a lambda, keep the
            // delegate in a field and pass that to both operators, because writing the same lambda
            // again generally creates a different method and the removal is then ignored.
            remove => onUpdate.Remove(value);
        }

        /// <summary>
        /// Handlers may subscribe and unsubscribe while this runs. With A and B in the list, if A
        /// adds C and removes B, this raise still calls A and B; the next one calls A and C.
        /// </summary>
        public static void CastUpdate() => Raise(onUpdate);

        /// <summary>Once per fixed physics step, raised by the update manager.</summary>
        public static event ActionEvent OnFixedUpdate
        {
            add => onFixedUpdate.Add(value);
            remove => onFixedUpdate.Remove(value);
        }

        public static void CastFixedUpdate() => Raise(onFixedUpdate);

        /// <summary>Once per frame after every per-frame call, routine and tween, raised by the update manager.</summary>
        public static event ActionEvent OnLateUpdate
        {
            add => onLateUpdate.Add(value);
            remove => onLateUpdate.Remove(value);
        }

        /// <summary>
        /// Uses a list separate from OnUpdate, so the order of subscriptions in one has no
        /// influence on the order in the other.
        /// </summary>
        public static void CastLateUpdate() => Raise(onLateUpdate);

        /// <summary>The game state was assigned (also to the same value).</summary>
        public static event ActionEventGameState OnChangeGameState
        {
            add => onChangeGameState.Add(value);
            remove => onChangeGameState.Remove(value);
        }

        /// <summary>
        /// GameManager stores the new state before it calls this, so a handler that reads gameState
        /// there sees the same value as its argument. Raises nest: with handlers A and B, if A
        /// answers state X by assigning Y, both first receive Y, and then B receives the older X
        /// although the stored state is already Y.
        /// </summary>
        public static void CastChangeGameState(Structs.GameState gameState) => Raise(onChangeGameState, gameState);

        /// <summary>The stations of a currency reached a new level.</summary>
        public static event ActionEventCoinTypeInt OnUpgradeStation
        {
            add => onUpgradeStation.Add(value);
            remove => onUpgradeStation.Remove(value);
        }

        public static void CastUpgradeStation(CoinType coinType, int level) => Raise(onUpgradeStation, coinType, level);

        /// <summary>A buff started (active true) or ended (active false).</summary>
        public static event ActionEventBuffType OnApplyBuff
        {
            add => onApplyBuff.Add(value);
            remove => onApplyBuff.Remove(value);
        }

        /// <summary>
        /// Start and end share one list, so a handler has to test active; one that ignores it would
        /// apply its effect a second time when the buff ends.
        /// </summary>
        public static void CastApplyBuff(Structs.BuffType buff, bool active) => Raise(onApplyBuff, buff, active);

        /// <summary>The shop panel was hidden.</summary>
        public static event ActionEvent OnCloseShop
        {
            add => onCloseShop.Add(value);
            remove => onCloseShop.Remove(value);
        }

        public static void CastCloseShop() => Raise(onCloseShop);

        /// <summary>The camera is asked to look at a target.</summary>
        public static event ActionEventTransform OnFocus
        {
            add => onFocus.Add(value);
            remove => onFocus.Remove(value);
        }

        /// <summary>
        /// The target is forwarded without a check, so handlers receive exactly what the caller
        /// passed, null included.
        /// </summary>
        public static void CastFocus(Transform target) => Raise(onFocus, target);

        /// <summary>A video is requested; id is the placement name.</summary>
        public static event ActionEventBoolString OnWatchAd
        {
            add => onWatchAd.Add(value);
            remove => onWatchAd.Remove(value);
        }

        /// <summary>
        /// Only announces the request. Handlers return nothing, so the caller learns no outcome
        /// from this call, not even whether anyone was subscribed.
        /// </summary>
        public static void CastOnWatchAd(bool isRewarded, string id) => Raise(onWatchAd, isRewarded, id);

        /// <summary>A camera cutscene starts.</summary>
        public static event ActionEvent OnCameraCutsceneStart
        {
            add => onCameraCutsceneStart.Add(value);
            remove => onCameraCutsceneStart.Remove(value);
        }

        /// <summary>
        /// Start and end are independent lists and nothing here pairs them; whoever raises the
        /// start must also raise the end for handlers that wait for it.
        /// </summary>
        public static void CastCameraCutsceneStart() => Raise(onCameraCutsceneStart);

        /// <summary>A camera cutscene ended.</summary>
        public static event ActionEvent OnCameraCutsceneEnd
        {
            add => onCameraCutsceneEnd.Add(value);
            remove => onCameraCutsceneEnd.Remove(value);
        }

        public static void CastCameraCutsceneEnd() => Raise(onCameraCutsceneEnd);

        // ------------------------------------------------------------------ housekeeping

        /// <summary>Empties the lists of <see cref="OnChangeSound"/> and <see cref="OnChangeLanguage"/>.</summary>
        public static void ClearAllEvents()
        {
            // Narrower than the method name suggests: lists such as onUpdate keep their handlers,
            // so running components still get their frame calls. Components that listened to these
            // two must subscribe again to hear them, and a later removal of a cleared handler does
            // nothing.
            onChangeSound.Clear();
            onChangeLanguage.Clear();
        }

        /// <summary>Number of subscriptions of the named event; for diagnostics and tests.</summary>
        internal static int CountOf(string eventName)
        {
            // The labels are compile-time constants compared exactly and with case, so "OnUpdate"
            // matches and "onUpdate" does not. A null name matches no label and ends in the
            // default branch. A new event needs its own case here before it can be counted.
            switch (eventName)
            {
                // Repeated subscriptions count separately: adding the same handler twice to an
                // empty list gives 2, and one removal brings it to 1.
                case nameof(OnUpdate): return onUpdate.Count;
                case nameof(OnFixedUpdate): return onFixedUpdate.Count;
                case nameof(OnLateUpdate): return onLateUpdate.Count;
                case nameof(OnChangeGameState): return onChangeGameState.Count;
                case nameof(OnUpgradeStation): return onUpgradeStation.Count;
                case nameof(OnApplyBuff): return onApplyBuff.Count;
                case nameof(OnCloseShop): return onCloseShop.Count;
                case nameof(OnFocus): return onFocus.Count;
                case nameof(OnWatchAd): return onWatchAd.Count;
                case nameof(OnCameraCutsceneStart): return onCameraCutsceneStart.Count;
                case nameof(OnCameraCutsceneEnd): return onCameraCutsceneEnd.Count;
                case nameof(OnChangeSound): return onChangeSound.Count;
                case nameof(OnChangeLanguage): return onChangeLanguage.Count;
                case nameof(OnFacebookNotConnected): return onFacebookNotConnected.Count;
                case nameof(OnFacebookConnected): return onFacebookConnected.Count;
                case nameof(OnChangeFriends): return onChangeFriends.Count;
                case nameof(OnChangeImageFB): return onChangeImageFB.Count;
                case nameof(OnChangeSeason): return onChangeSeason.Count;
                case nameof(OnStartCloseUp): return onStartCloseUp.Count;
                case nameof(OnEndCloseUp): return onEndCloseUp.Count;
                case nameof(OnEnterCameraFarArea): return onEnterCameraFarArea.Count;
                case nameof(OnExitCameraFarArea): return onExitCameraFarArea.Count;
                case nameof(OnGameOver): return onGameOver.Count;
                case nameof(OnStartGame): return onStartGame.Count;
                case nameof(OnConnect): return onConnect.Count;
                case nameof(OnDisconnect): return onDisconnect.Count;
                case nameof(OnChangeFriendStatus): return onChangeFriendStatus.Count;
                case nameof(OnMailNotification): return onMailNotification.Count;
                case nameof(OnChangeCharacterSelected): return onChangeCharacterSelected.Count;
                case nameof(OnChangeName): return onChangeName.Count;
                case nameof(OnChangePoints): return onChangePoints.Count;
                case nameof(OnChangeGems): return onChangeGems.Count;
                case nameof(OnChangeLevel): return onChangeLevel.Count;
                case nameof(OnEnterMainStation): return onEnterMainStation.Count;
                case nameof(OnExitMainStation): return onExitMainStation.Count;
                case nameof(OnChangeAmountPlayers): return onChangeAmountPlayers.Count;
                // Throwing instead of returning 0 keeps a misspelled name from looking like an
                // event without subscribers.
                default: throw new ArgumentException("Unknown event " + eventName, nameof(eventName));
            }
        }

        // ------------------------------------------------------------------ raising

        private static void Raise(HubEvent<ActionEvent> e)
        {
            // The snapshot is read once into a local, so the length and the entries stay those of
            // this raise even when a handler changes the subscriptions. With no subscribers the
            // loop body does not run. The other overloads follow the same pattern.
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                // Checked just before each call, not once before the loop, because an earlier
                // handler in this same raise may destroy the object a later handler belongs to.
                if (!list[i].IsLive) continue;
                // The try block surrounds a single call, so a failure costs only that handler's
                // work. The exception does not reach the code that raised the event, which
                // therefore cannot tell that a handler failed.
                try { list[i].Handler(); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        /// <summary>
        /// The loop is repeated for each delegate type because a typed call needs the exact
        /// signature; one generic method over Delegate would have to use DynamicInvoke, which is
        /// slower and boxes value arguments. A change to the loop has to be made in each overload.
        /// </summary>
        private static void Raise(HubEvent<ActionEventBool> e, bool value)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(value); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventBoolInt> e, bool flag, int value)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(flag, value); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        /// <summary>
        /// The liveness test concerns the subscriber only; an empty or null id is passed on like
        /// any other.
        /// </summary>
        private static void Raise(HubEvent<ActionEventBoolString> e, bool isRewarded, string id)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(isRewarded, id); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventString> e, string text)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(text); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventInt> e, int value)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(value); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventStringInt> e, string text, int value)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(text, value); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        /// <summary>
        /// Passes the arguments by position, so first and second reach each handler in the order
        /// the caller gave them.
        /// </summary>
        private static void Raise(HubEvent<ActionEventIntInt> e, int first, int second)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(first, second); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        /// <summary>
        /// The state is fixed when the raise begins. Later handlers get this argument even if an
        /// earlier one has assigned another state in the meantime.
        /// </summary>
        private static void Raise(HubEvent<ActionEventGameState> e, Structs.GameState gameState)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(gameState); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventCoinType> e, CoinType coinType)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(coinType); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventCoinTypeInt> e, CoinType coinType, int level)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(coinType, level); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        private static void Raise(HubEvent<ActionEventBuffType> e, Structs.BuffType buff, bool active)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(buff, active); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }

        /// <summary>
        /// Handlers share one Transform object, so a move made by one is visible to those after it.
        /// IsLive looks at the subscription and not at the target, so a target destroyed during the
        /// raise is still passed on.
        /// </summary>
        private static void Raise(HubEvent<ActionEventTransform> e, Transform target)
        {
            var list = e.Snapshot;
            for (int i = 0; i < list.Length; i++)
            {
                if (!list[i].IsLive) continue;
                try { list[i].Handler(target); }
                catch (Exception ex) { Log.Exception(ex, e.HandlerContext); }
            }
        }
    }
}
