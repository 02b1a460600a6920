using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// Who is holding the avatar and the joystick back. Every holder names a reason (a panel, a cut-scene)
    /// and releases that same reason when done, so the avatar moves again only when the last reason is gone:
    /// a rating prompt closing over the open shop leaves the avatar blocked until the shop closes too.
    /// Blocking the same reason twice is the same as once; releasing a reason nobody holds does nothing.
    /// A reason given with an owner object also ends when that object is destroyed.
    /// One registry per world (<see cref="Current"/>); the avatar and the joystick read it.
    /// </summary>
    public sealed class InputBlocking
    {
        private readonly List<Entry> entries = new();
        private InputBlock lastState;

        private InputBlocking()
        {
        }

        /// <summary>The current world's registry, made on first use.</summary>
        public static InputBlocking Current => For(World.Current);

        /// <summary>The registry of <paramref name="world"/>, made on first use.</summary>
        public static InputBlocking For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var found = world.GetService<InputBlocking>();
            if (found != null) return found;
            found = new InputBlocking();
            world.SetService(found);
            return found;
        }

        /// <summary>Raised with the new state whenever what is blocked changes (not when an owner dies unseen).</summary>
        public event Action<InputBlock>? Changed;

        /// <summary>True while any reason holds the avatar.</summary>
        public static bool IsBlocked => Current.IsHeld(InputBlock.Player);

        /// <summary>True while any reason holds the joystick.</summary>
        public static bool IsJoystickBlocked => Current.IsHeld(InputBlock.Joystick);

        /// <summary>Holds the avatar back for <paramref name="reason"/>.</summary>
        public static void Block(string reason) => Current.Hold(reason, InputBlock.Player, null);

        /// <summary>Holds <paramref name="what"/> back for <paramref name="reason"/>.</summary>
        public static void Block(string reason, InputBlock what) => Current.Hold(reason, what, null);

        /// <summary>Ends <paramref name="reason"/>, whatever it held.</summary>
        public static void Release(string reason) => Current.Free(reason);

        /// <summary>Everything held now (owners destroyed meanwhile no longer count).</summary>
        public InputBlock State
        {
            get
            {
                var s = InputBlock.None;
                for (int i = entries.Count - 1; i >= 0; i--)
                {
                    var e = entries[i];
                    if (e.owner is not null && !EngineObject.IsAlive(e.owner))
                    {
                        entries.RemoveAt(i);
                        continue;
                    }
                    s |= e.what;
                }
                return s;
            }
        }

        /// <summary>Number of reasons holding anything.</summary>
        public int ReasonCount
        {
            get
            {
                _ = State;
                return entries.Count;
            }
        }

        public bool IsHeld(InputBlock what) => (State & what) != 0;

        /// <summary>True when <paramref name="reason"/> is held.</summary>
        public bool Holds(string reason)
        {
            _ = State;
            return IndexOf(reason) >= 0;
        }

        /// <summary>
        /// Holds <paramref name="what"/> for <paramref name="reason"/> (added to what the reason already holds).
        /// With an <paramref name="owner"/>, the reason also ends when that object is destroyed.
        /// </summary>
        public void Hold(string reason, InputBlock what, EngineObject? owner)
        {
            ArgumentException.ThrowIfNullOrEmpty(reason);
            if (what == InputBlock.None) return;
            int i = IndexOf(reason);
            if (i >= 0)
            {
                var e = entries[i];
                e.what |= what;
                if (owner is not null) e.owner = owner;
                entries[i] = e;
            }
            else
            {
                entries.Add(new Entry { reason = reason, what = what, owner = owner });
            }
            Notify();
        }

        /// <summary>Ends <paramref name="reason"/>; nothing happens when it is not held.</summary>
        public void Free(string reason)
        {
            if (string.IsNullOrEmpty(reason)) return;
            int i = IndexOf(reason);
            if (i < 0) return;
            entries.RemoveAt(i);
            Notify();
        }

        /// <summary>Ends every reason (a new level set-up).</summary>
        public void Clear()
        {
            entries.Clear();
            Notify();
        }

        private int IndexOf(string reason)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                if (string.Equals(entries[i].reason, reason, StringComparison.Ordinal)) return i;
            }
            return -1;
        }

        private void Notify()
        {
            var now = State;
            if (now == lastState) return;
            lastState = now;
            Changed?.Invoke(now);
        }

        private struct Entry
        {
            public string reason;
            public InputBlock what;
            public EngineObject? owner;
        }
    }
}
