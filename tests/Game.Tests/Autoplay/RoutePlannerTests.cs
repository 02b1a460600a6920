/*
 * Plays the start sequence of a real level and compares two routes from the avatar's place: the
 * navigation grid's own path, which runs through a locked area's barrier, and the path of
 * RoutePlanner, which must go round it. The grid has to be baked before either route is asked for,
 * and Refresh has to run before Plan because it takes in the obstacles the grid lacks. Crosses
 * judges both routes.
 */
using System.Numerics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot's routes on the real level go round what stops the avatar, also what the navigation grid does not know.</summary>
    public sealed class RoutePlannerTests
    {
        [Fact]
        public void ARouteGoesRoundTheBarrierOfALockedAreaThatTheGridLetsThrough()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var nav = NavigationSystem.For(game.Game.Session.World);
            nav.EnsureBaked();
            var barrier = game.Level.zones[0].lockedObject!.GetComponent<BoxCollider>()!;
            Assert.True(barrier.IsActiveAndEnabled, "the ice-cream area is locked in a new game");
            var from = game.PlayerPosition;
            var to = new Vector3(10.2f, 0f, 20f);

            // The grid alone sends the avatar straight through the barrier.
            var path = new NavMeshPath();
            Assert.True(nav.CalculatePath(from, to, path));
            Assert.True(Crosses(path.Corners, barrier.Bounds), "the grid's own route crosses the barrier (else this test shows nothing)");

            var planner = new RoutePlanner();
            planner.Refresh(nav.Grid, game.Player.worldLimitsMask, 0);
            Assert.True(planner.ExtraBlocked > 0);
            var corners = new Vector3[64];
            int n = planner.Plan(nav.Grid, from, to, corners, out bool complete);
            Assert.True(complete);
            // A straight route has two corners, its start and its end, so a third one proves a
            // turn. Just the first n entries of the array belong to the route.
            Assert.True(n >= 3, "the route turns round the barrier");
            Assert.Equal(to.X, corners[n - 1].X, 3);
            Assert.Equal(to.Z, corners[n - 1].Z, 3);
            Assert.False(Crosses(new System.ReadOnlySpan<Vector3>(corners, 0, n), barrier.Bounds), "the route keeps out of the locked area");

            // Once the area is open the barrier is gone and the next overlay lets the route through again.
            game.Level.zones[0].Unlock(true);
            // One step runs between the unlock and the refresh, so that the overlay is built from
            // a world without the barrier.
            game.Game.Step();
            planner.Refresh(nav.Grid, game.Player.worldLimitsMask, 1);
            n = planner.Plan(nav.Grid, from, new Vector3(-2f, 0f, 2.6f), corners, out complete);
            Assert.True(complete, "a point inside the opened area can be reached");
        }

        /// <summary>
        /// Samples 101 points on each leg, ends included, and looks at X and Z alone, so height
        /// plays no part. A leg of 20 units is tested every 0.2 units. The comparisons are strict:
        /// a route that touches the edge of the box does not cross it, and fewer than two corners
        /// give false.
        /// </summary>
        private static bool Crosses(System.ReadOnlySpan<Vector3> corners, Bounds box)
        {
            for (int i = 1; i < corners.Length; i++)
            {
                for (int s = 0; s <= 100; s++)
                {
                    var p = Vector3.Lerp(corners[i - 1], corners[i], s / 100f);
                    if (p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Z && p.Z < box.Max.Z) return true;
                }
            }
            return false;
        }
    }
}
