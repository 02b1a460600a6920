using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.UI
{
    /// <summary>Makes panels from their templates ("UI/Panels/" + class name) under the game's UI canvas.</summary>
    public static class PanelTemplates
    {
        public const string Folder = "UI/Panels/";

        /// <summary>The object panels made at run time go under: the menu director's canvas, else the first root screen canvas.</summary>
        public static Transform? UICanvas
        {
            get
            {
                var md = MenuDirector.instance;
                if (md != null && !md.IsDestroyed && md.canvas != null && !md.canvas.IsDestroyed) return md.canvas.Transform;
                var all = EngineObject.FindObjectsOfType<Canvas>();
                for (int i = 0; i < all.Count; i++)
                {
                    if (!all[i].IsWorldSpace && all[i].IsRootCanvas) return all[i].Transform;
                }
                return null;
            }
        }

        /// <summary>A new panel from the template of its class, under the UI canvas and on the canvas's layer.</summary>
        public static T Create<T>() where T : PanelTransitions => Create<T>(Folder + typeof(T).Name);

        /// <summary>A new panel from <paramref name="templatePath"/>, under the UI canvas and on the canvas's layer.</summary>
        public static T Create<T>(string templatePath) where T : PanelTransitions
        {
            var parent = UICanvas;
            var panel = Templates.Instantiate<T>(templatePath, parent);
            if (parent != null) SetLayer(panel.Transform, parent.GameObject.Layer);
            return panel;
        }

        private static void SetLayer(Transform t, int layer)
        {
            t.GameObject.Layer = layer;
            for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
        }
    }
}
