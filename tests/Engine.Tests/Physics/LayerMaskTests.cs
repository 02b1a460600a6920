/*
 * Checks the mapping between layer names, layer numbers and bit masks, including lookups that find
 * nothing.
 */
using Scoopworks.Engine.Physics;
using Xunit;

namespace Scoopworks.Engine.Tests.Physics
{
    public class LayerMaskTests
    {
        [Fact]
        public void NamesMapToLayersAndMasks()
        {
            // Layer names are static state shared with other tests, so the finally block resets
            // them even when an assertion fails.
            try
            {
                LayerMask.SetLayerName(6, "Floor");
                LayerMask.SetLayerName(9, "Player");
                Assert.Equal(6, LayerMask.NameToLayer("Floor"));
                Assert.Equal(-1, LayerMask.NameToLayer("floor"));
                Assert.Equal("Player", LayerMask.LayerToName(9));
                Assert.Equal("", LayerMask.LayerToName(40));
                // The unknown name adds no bits: 64 | 512 = 576.
                Assert.Equal((1 << 6) | (1 << 9), LayerMask.GetMask("Floor", "Player", "Nowhere"));
                Assert.Equal(1, LayerMask.GetMask("Default"));
                LayerMask mask = LayerMask.GetMask("Player");
                Assert.True(mask.Contains(9));
                Assert.False(mask.Contains(6));
            }
            finally
            {
                LayerMask.ResetLayerNames();
            }
            Assert.Equal(-1, LayerMask.NameToLayer("Floor"));
        }
    }
}
