using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// Behaviours that take one kind of per-frame call. Additions made during a pass join from the
    /// next pass; removals take effect at once (the entry is skipped) and are compacted after the pass.
    /// </summary>
    internal sealed class BehaviourList
    {
        private readonly List<Behaviour> items = new();
        private readonly List<Behaviour> pending = new();
        private readonly HashSet<Behaviour> members = new();
        private bool needsCompact;

        public int Count => members.Count;

        public void Add(Behaviour b)
        {
            if (members.Add(b)) pending.Add(b);
        }

        public void Remove(Behaviour b)
        {
            if (members.Remove(b)) needsCompact = true;
        }

        /// <summary>Starts a pass: merges pending additions and returns the number of entries to visit.</summary>
        public int BeginPass()
        {
            if (needsCompact)
            {
                Compact(items);
                Compact(pending);
                needsCompact = false;
            }
            if (pending.Count > 0)
            {
                items.AddRange(pending);
                pending.Clear();
            }
            return items.Count;
        }

        private void Compact(List<Behaviour> list)
        {
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                if (members.Contains(list[r])) list[w++] = list[r];
            }
            list.RemoveRange(w, list.Count - w);
        }

        /// <summary>The entry at <paramref name="index"/> if it still belongs to the list, else null.</summary>
        public Behaviour? At(int index)
        {
            var b = items[index];
            return members.Contains(b) ? b : null;
        }
    }
}
