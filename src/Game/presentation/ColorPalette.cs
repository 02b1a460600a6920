/*
 * Carries colours as plain data, which ColorManager.ChangeColors copies to global shader
 * properties; a new field has no effect until it is added there.
 */
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation
{
    /// <summary>One look of the level: sky, floor, buildings, water and edge colours.</summary>
    public class ColorPalette : ConfigAsset
    {
        public Color skTop = Color.White;
        public Color skBottom = Color.White;
        public Color floorFog = Color.White;
        public Color floorDark = Color.Gray;
        /// <summary>
        /// Sent to the shaders as plain "_Color".
        /// </summary>
        public Color floorLight = Color.White;
        /// <summary>
        /// Becomes "_GradColor", while buildingTop becomes "_BuildingColor".
        /// </summary>
        public Color buildingBottom = Color.Gray;
        public Color buildingTop = Color.White;
        public Color waterColor1 = Color.Blue;
        public Color waterColor2 = Color.Blue;
        public Color waterColor3 = Color.Blue;
        public Color edgeLight = Color.White;
        public Color edgeDark = Color.Black;
    }
}
