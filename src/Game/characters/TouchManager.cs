using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.UI.Events;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// Turns the frame's touches into one stream of events per finger. A finger going down raises the static
    /// <see cref="OnBeganTouch"/>; its listeners fetch the finger's record from <see cref="touchEvents"/> and
    /// subscribe to its moved, stationary, ended, cancelled and short-touch events. Dispatch runs on the hub's
    /// per-frame update while the manager is enabled.
    /// <list type="bullet">
    /// <item>A touch that began over the UI belongs to the UI: it gets no record and raises nothing.</item>
    /// <item>Disabling the manager cancels every finger it knows (its listeners see a cancelled touch) and forgets
    /// them, so no record goes stale while it is off and the next press always starts afresh.</item>
    /// <item>A finger already down when the manager is enabled produces no events.</item>
    /// </list>
    /// </summary>
    public sealed class TouchManager : Behaviour
    {
        /// <summary>Largest distance in screen pixels, exclusive, between the down and up points of a tap.</summary>
        public const float shortTouchDistance = 10f;

        /// <summary>Longest duration of a tap in seconds, exclusive.</summary>
        public const float shortTouchTime = 1f;

        /// <summary>Every finger currently known, by finger id. Created once; emptied when a new world starts using it.</summary>
        public static readonly Dictionary<int, TouchEvents> touchEvents = new();

        private static readonly TouchEvent finished = OnTouchFinished;
        private static World? tableWorld;
        private static readonly bool fingersResetRegistered = ProcessState.OnReset(() =>
        {
            touchEvents.Clear();
            tableWorld = null;
        });

        /// <summary>The manager of the current scene (also while its object is inactive), or null.</summary>
        public static TouchManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        private readonly Touch[] frameTouches = new Touch[RawInput.MaxPointers];
        private readonly int[] knownFingers = new int[RawInput.MaxPointers * 2];

        /// <summary>Raised once for every finger that goes down (outside the UI).</summary>
        public static event TouchEvent? OnBeganTouch;
        private static readonly bool listenersResetRegistered = ProcessState.OnReset(() => OnBeganTouch = null);

        public TouchManager()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        protected override void Awake()
        {
            if (!IsAlive(instance) || instance!.GameObject.World != GameObject.World) instance = this;
            EnsureWorld(GameObject.World);
            JoystickSwitch.For(GameObject.World);
        }

        protected override void OnEnable()
        {
            EnsureWorld(GameObject.World);
            // The UI's event system must see touches before this manager decides whose they are.
            EventSystem.For(GameObject.World);
        }

        protected override void OnDisable() => CancelAll();

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        /// <summary>The record of a finger that is down, or null.</summary>
        public static TouchEvents? GetTouchEvents(int fingerId) => touchEvents.TryGetValue(fingerId, out var e) ? e : null;

        /// <summary>The manager's own end-of-touch handler: forgets the finger.</summary>
        public static void OnTouchFinished(Touch touch)
        {
            if (!touchEvents.TryGetValue(touch.FingerId, out var record)) return;
            record.ClearEvents();
            touchEvents.Remove(touch.FingerId);
        }

        /// <summary>One frame of dispatch; the hub calls it while the manager is enabled.</summary>
        public void OnUpdate()
        {
            var world = GameObject.World;
            EnsureWorld(world);
            var input = InputSystem.For(world);
            var events = EventSystem.For(world);
            events.Process();
            int count = Math.Min(input.TouchCount, frameTouches.Length);
            for (int i = 0; i < count; i++) frameTouches[i] = input.GetTouch(i);
            for (int i = 0; i < count; i++)
            {
                try
                {
                    Dispatch(frameTouches[i], events);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "TouchManager: finger " + frameTouches[i].FingerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }

        private static void Dispatch(in Touch touch, EventSystem events)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                if (touchEvents.TryGetValue(touch.FingerId, out var stale))
                {
                    stale.ClearEvents();
                    touchEvents.Remove(touch.FingerId);
                }
                if (events.IsTouchOwnedByUI(touch.FingerId)) return;
                var record = new TouchEvents();
                touchEvents[touch.FingerId] = record;
                OnBeganTouch?.Invoke(touch);
                // After the listeners, so the record is forgotten only once they have seen the end.
                record.OnCanceledTouch += finished;
                record.OnEndedTouch += finished;
                record.FireEvent(touch);
                return;
            }
            if (touchEvents.TryGetValue(touch.FingerId, out var known)) known.FireEvent(touch);
        }

        /// <summary>Cancels every known finger (listeners get a cancelled touch at its last position) and forgets it.</summary>
        private void CancelAll()
        {
            if (!ReferenceEquals(tableWorld, GameObject.World)) return;
            int n = 0;
            foreach (var id in touchEvents.Keys)
            {
                if (n == knownFingers.Length) break;
                knownFingers[n++] = id;
            }
            for (int i = 0; i < n; i++)
            {
                if (!touchEvents.TryGetValue(knownFingers[i], out var record)) continue;
                var touch = new Touch { FingerId = knownFingers[i], Position = record.lastPosition, Phase = TouchPhase.Canceled };
                try
                {
                    record.FireEvent(touch);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "TouchManager: cancelling a finger");
                }
                record.ClearEvents();
                touchEvents.Remove(knownFingers[i]);
            }
            touchEvents.Clear();
        }

        /// <summary>The table and the began-touch listeners belong to one world; a new world starts them empty.</summary>
        internal static void EnsureWorld(World world)
        {
            if (ReferenceEquals(tableWorld, world)) return;
            tableWorld = world;
            foreach (var record in touchEvents.Values) record.ClearEvents();
            touchEvents.Clear();
            OnBeganTouch = null;
        }
    }
}
