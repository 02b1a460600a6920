/*
 * Chooses a colour palette and writes its colours to global shader properties. Start builds the
 * bag and applies a first palette, ChangeRandomPalette draws another, and both go through
 * ChangeColors, which also records the current one.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation
{
    /// <summary>Pushes one colour palette into the global shader colours; a new one at every menu set-up.</summary>
    public class ColorManager : Singleton<ColorManager>
    {
        public List<ColorPalette> palettes = new();

        public ColorPalette? currentPalette;

        /// <summary>
        /// Stays null until Start has run with at least one palette.
        /// </summary>
        private RandomBag<ColorPalette>? palettesBag;

        protected override void Start()
        {
            if (palettes.Count == 0) return;
            palettesBag = new RandomBag<ColorPalette>(palettes, GameRandom.Shared);
            ChangeColors(palettesBag.NextElement());
        }

        public void ChangeRandomPalette()
        {
            // An empty list leaves the present colours alone and avoids indexing into nothing
            // below.
            if (palettes.Count == 0) return;
            if (palettesBag != null) ChangeColors(palettesBag.NextElement());
            else ChangeColors(palettes[GameRandom.Shared.Range(0, palettes.Count)]);
        }

        public void ChangeColors(ColorPalette? palette)
        {
            // A null entry in the list changes neither the shaders nor currentPalette.
            if (palette == null) return;
            currentPalette = palette;
            // These names must match the properties the shaders read; they often differ from the
            // palette's field names.
            ShaderGlobals.SetColor("_ColorBot", palette.skBottom);
            ShaderGlobals.SetColor("_ColorTop", palette.skTop);
            ShaderGlobals.SetColor("_FogColor", palette.floorFog);
            ShaderGlobals.SetColor("_GradColor", palette.buildingBottom);
            ShaderGlobals.SetColor("_BuildingColor", palette.buildingTop);
            ShaderGlobals.SetColor("_Color", palette.floorLight);
            ShaderGlobals.SetColor("_DarkCol", palette.floorDark);
            ShaderGlobals.SetColor("_Color1", palette.waterColor1);
            ShaderGlobals.SetColor("_Color2", palette.waterColor2);
            ShaderGlobals.SetColor("_Color3", palette.waterColor3);
            ShaderGlobals.SetColor("_EdgeColor", palette.edgeLight);
            ShaderGlobals.SetColor("_EdgeDarkColor", palette.edgeDark);
        }
    }
}
