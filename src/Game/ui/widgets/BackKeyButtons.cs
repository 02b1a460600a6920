using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// The device back key (Escape on the desktop) clicks the button marked for it that came up last and is still
    /// on screen and interactable: the close button of the topmost panel. One per world; buttons marked
    /// <see cref="FlexibleUIButton.handleByBackButton"/> join it while they are enabled. Nothing happens while
    /// text is being typed. When no marked button is up, <see cref="NothingToClose"/> is raised instead (the HUD opens
    /// the settings then).
    /// </summary>
    public sealed class BackKeyButtons : IWorldSystem
    {
        private readonly World world;
        private readonly List<FlexibleUIButton> buttons = new();

        private BackKeyButtons(World world)
        {
            this.world = world;
        }

        public static BackKeyButtons For(World world)
        {
            var found = world.GetSystem<BackKeyButtons>();
            if (found != null) return found;
            found = new BackKeyButtons(world);
            world.AddSystem(found);
            return found;
        }

        internal void Add(FlexibleUIButton button)
        {
            buttons.Remove(button);
            buttons.Add(button);
        }

        internal void Remove(FlexibleUIButton button) => buttons.Remove(button);

        /// <summary>Raised when the back key was pressed and no marked button was up to take it.</summary>
        public event Action? NothingToClose;

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.Update) return;
            if (!InputSystem.For(world).GetKeyDown(Key.Escape)) return;
            var events = world.GetSystem<EventSystem>();
            if (events != null && events.IsEditingText) return;
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (!EngineObject.IsAlive(b) || !b.IsActiveAndEnabled)
                {
                    buttons.RemoveAt(i);
                    continue;
                }
                if (!b.interactable) continue;
                b.Click();
                return;
            }
            NothingToClose?.Invoke();
        }
    }
}
