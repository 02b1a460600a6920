using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>Finds the UI's sprites by name (icons such as "MusicOn", or a currency's member name).</summary>
    public class AtlasManager : Behaviour
    {
        /// <summary>The first one to wake.</summary>
        public static AtlasManager? instance { get; private set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        /// <summary>The UI's sprite atlas; the content's atlas when not set.</summary>
        public SpriteAtlas? uiAtlas;

        protected override void Awake()
        {
            if (instance == null || instance.IsDestroyed) instance = this;
            uiAtlas ??= Sprites.Atlas();
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        /// <summary>The sprite of that name in the atlas of that type; nothing for any atlas other than the UI's, or a name it lacks.</summary>
        public Sprite? GetSprite(Structs.AtlasTypes atlas, string name)
        {
            if (atlas != Structs.AtlasTypes.UI || string.IsNullOrEmpty(name)) return null;
            return (uiAtlas ?? Sprites.Atlas())?.Get(name);
        }
    }
}
