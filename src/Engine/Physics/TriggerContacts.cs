using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// The trigger pairs of the last two fixed steps and the calls their difference makes: exit for pairs that
    /// ended (separated, or a side left the physics world), enter for new pairs, stay for every current pair.
    /// Both steps' lists and lookups are kept and reused, so steady stepping allocates nothing.
    /// </summary>
    internal sealed class TriggerContacts
    {
        private List<TriggerContact> current = new(128);
        private List<TriggerContact> previous = new(128);
        private Dictionary<long, int> currentIndex = new(128);
        private Dictionary<long, int> previousIndex = new(128);

        public int Count => current.Count;

        public TriggerContact this[int index] => current[index];

        /// <summary>Starts a step: the current pairs become the previous ones.</summary>
        public void Begin()
        {
            (current, previous) = (previous, current);
            (currentIndex, previousIndex) = (previousIndex, currentIndex);
            current.Clear();
            currentIndex.Clear();
        }

        public void Add(Collider a, Collider b)
        {
            long key = TriggerContact.KeyOf(a, b);
            if (currentIndex.ContainsKey(key)) return;
            bool entered = previousIndex.TryGetValue(key, out int p) && previous[p].Entered;
            currentIndex[key] = current.Count;
            current.Add(new TriggerContact { A = a, B = b, BodyA = a.body, BodyB = b.body, Key = key, Entered = entered });
        }

        /// <summary>Drops every pair without calls (the world is going away).</summary>
        public void Clear()
        {
            current.Clear();
            previous.Clear();
            currentIndex.Clear();
            previousIndex.Clear();
        }

        public void Dispatch()
        {
            for (int i = 0; i < previous.Count; i++)
            {
                var c = previous[i];
                if (!c.Entered || currentIndex.ContainsKey(c.Key)) continue;
                NotifyPair(c, TriggerEvent.Exit);
            }
            for (int i = 0; i < current.Count; i++)
            {
                var c = current[i];
                // A side switched off by an earlier call this step takes no more calls; its exit comes next step.
                if (!c.A.IsRegistered || !c.B.IsRegistered) continue;
                if (!c.Entered)
                {
                    c.Entered = true;
                    current[i] = c;
                    NotifyPair(c, TriggerEvent.Enter);
                    if (!c.A.IsRegistered || !c.B.IsRegistered) continue;
                }
                NotifyPair(c, TriggerEvent.Stay);
            }
        }

        private static void NotifyPair(in TriggerContact c, TriggerEvent e)
        {
            NotifySide(c.A, c.BodyA, c.B, e);
            NotifySide(c.B, c.BodyB, c.A, e);
        }

        /// <summary>Calls every enabled behaviour of the collider's object and, if different, of its body's object.</summary>
        private static void NotifySide(Collider self, Rigidbody? body, Collider other, TriggerEvent e)
        {
            var go = self.GameObject;
            NotifyObject(go, other, e);
            if (body != null && body.IsAttached && body.GameObject != go) NotifyObject(body.GameObject, other, e);
        }

        private static void NotifyObject(GameObject go, Collider other, TriggerEvent e)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try
                {
                    switch (e)
                    {
                        case TriggerEvent.Enter:
                            b.CallOnTriggerEnter(other);
                            break;
                        case TriggerEvent.Stay:
                            b.CallOnTriggerStay(other);
                            break;
                        default:
                            b.CallOnTriggerExit(other);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, b.GetType().Name + ".OnTrigger" + e.ToString() + " on '" + go.Name + "'");
                }
            }
        }
    }
}
