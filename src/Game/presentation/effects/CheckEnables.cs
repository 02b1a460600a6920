using Scoopworks.Engine.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>A development aid: reports in the diagnostic log each time its object is switched on.</summary>
    public class CheckEnables : Behaviour
    {
        protected override void OnEnable() => OrvanelUtils.Log("ACTIVADO: " + Name);
    }
}
