/*
 * Checks that the camera and the cube mesh agree on axes, depth and winding. Each test runs in its
 * own TestWorld, created by the field initialiser before the constructor sets a 540 by 960 screen,
 * and disposed afterwards. One test sends points through the camera to the screen and back. The
 * other projects the cube's triangles with Project and compares their turning direction with their
 * normals.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;
using Xunit;

namespace Scoopworks.Engine.Tests.Rendering
{
    public sealed class ViewMathTests : IDisposable
    {
        private readonly TestWorld world = new();

        public ViewMathTests()
        {
            Screen.SetSize(540, 960);
        }

        public void Dispose() => world.Dispose();

        [Fact]
        public void Camera_SeesRightAsRight_UpAsUp_AndForwardAsDepth()
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);

            var centre = cam.WorldToScreenPoint(Vector3.Zero);
            Assert.Equal(270f, centre.X, 2);
            Assert.Equal(480f, centre.Y, 2);
            // Z carries the distance along the view direction: from z = -10 to the origin is 10.
            // The round trip below needs it, since X and Y alone would only fix a ray.
            Assert.Equal(10f, centre.Z, 3);
            Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X > 270f);
            Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 1f, 0f)).Y > 480f);

            cam.ScreenPointToRay(new Vector2(270f, 480f), out var origin, out var dir);
            Assert.Equal(0f, origin.X, 3);
            Assert.Equal(1f, dir.Z, 3);
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(new Vector3(1.5f, -2f, 3f)));
            Assert.Equal(1.5f, back.X, 3);
            Assert.Equal(-2f, back.Y, 3);
            Assert.Equal(3f, back.Z, 3);
        }

        [Fact]
        public void FacesTowardTheCamera_WindClockwiseOnScreen_WhichIsWhatBackendsKeep()
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0.3f, 4f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            var viewProj = cam.WorldToCameraMatrix * cam.ProjectionMatrix;
            var mesh = MeshFactory.Cube();
            int toward = 0, away = 0;
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
            {
                var a = mesh.Vertices[mesh.Triangles[t]];
                var b = mesh.Vertices[mesh.Triangles[t + 1]];
                var c = mesh.Vertices[mesh.Triangles[t + 2]];
                var n = mesh.Normals[mesh.Triangles[t]];
                // The first corner's normal stands for the whole flat face; a positive dot product
                // puts the camera on its outer side. Vertices serve directly as world positions,
                // so no model matrix is applied.
                bool facesCamera = Vector3.Dot(n, cam.Transform.Position - a) > 0f;
                var pa = Project(a, viewProj);
                var pb = Project(b, viewProj);
                var pc = Project(c, viewProj);
                // This is twice the signed area with y up. For (0,0), (0,1), (1,0) it gives 0*0 -
                // 1*1 = -1, which is clockwise.
                float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
                if (facesCamera)
                {
                    Assert.True(signedArea < 0f, "a visible face must be clockwise (y up)");
                    toward++;
                }
                else
                {
                    Assert.True(signedArea > 0f, "a hidden face must be counter-clockwise (y up)");
                    away++;
                }
            }
            // Without both kinds of face, one of the two branches above would have gone untested.
            Assert.True(toward > 0 && away > 0);
        }

        private static Vector2 Project(Vector3 p, in Matrix4x4 viewProj)
        {
            // Vector4.Transform treats the point as a row vector, which is why the view matrix
            // comes before the projection in the product. Dividing by W then gives normalised
            // coordinates.
            var c = Vector4.Transform(new Vector4(p, 1f), viewProj);
            return new Vector2(c.X / c.W, c.Y / c.W);
        }
    }
}
