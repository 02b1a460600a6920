using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Base of the skinned widgets: they take their look from the shared style asset
    /// (<see cref="FlexibleUIData"/>) by the style they chose. Our content has no editor pass that bakes the
    /// look into templates, so every widget applies its style when it wakes.
    /// </summary>
    public abstract class FlexibleUI : Behaviour
    {
        /// <summary>The style asset; loaded by name when the widget wakes if the content left it empty.</summary>
        public FlexibleUIData? skinData;

        /// <summary>Applies the chosen style to the widget's parts.</summary>
        public virtual void OnSkinUI()
        {
        }

        /// <summary>The wake hook: loads the style asset and applies the style.</summary>
        protected virtual void OnWake()
        {
            skinData ??= LoadSkinData();
            OnSkinUI();
        }

        protected sealed override void Awake() => OnWake();

        /// <summary>The style asset "FlexibleUIData" of the content folder, or null (reported) when it cannot be read.</summary>
        public static FlexibleUIData? LoadSkinData()
        {
            if (!Resources.Exists(FlexibleUIData.AssetFileName)) return null;
            try
            {
                return Resources.Load<FlexibleUIData>(FlexibleUIData.AssetFileName);
            }
            catch (ContentException e)
            {
                Log.Error(e.Message);
                return null;
            }
        }
    }
}
