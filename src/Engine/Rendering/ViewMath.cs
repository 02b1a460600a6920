using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// View and projection matrices for OpenGL-style backends (row vectors: clip = world * view * projection).
    /// <para>
    /// The world is left-handed (x right, y up, z forward); OpenGL's eye space is right-handed and looks
    /// down -z. <see cref="WorldToEye"/> is the one place that converts: it mirrors the camera's z axis.
    /// The picture is not mirrored (x stays right, y stays up), so a face that winds clockwise on screen
    /// is still a front face: backends must cull the counter-clockwise ("GL front") faces in 3D passes.
    /// </para>
    /// </summary>
    public static class ViewMath
    {
        private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

        /// <summary>World space to right-handed eye space for a camera at a pose (scale ignored).</summary>
        public static Matrix4x4 WorldToEye(Vector3 position, Quaternion rotation)
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera * mirrorZ;
        }

        /// <summary>Perspective projection with a vertical field of view, depth mapped to -1..1.</summary>
        public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
        {
            float f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
            aspect = aspect > 1e-6f ? aspect : 1f;
            if (far <= near) far = near + 0.01f;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }

        /// <summary>Orthographic projection showing <paramref name="size"/> world units above and below the centre.</summary>
        public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
        {
            size = size > 1e-6f ? size : 1e-6f;
            aspect = aspect > 1e-6f ? aspect : 1f;
            if (far <= near) far = near + 0.01f;
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }

        /// <summary>Orthographic projection of the box left..right, bottom..top, near..far in front of the camera.</summary>
        public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far)
        {
            if (right - left == 0f) right = left + 1e-6f;
            if (top - bottom == 0f) top = bottom + 1e-6f;
            if (far <= near) far = near + 0.01f;
            return new Matrix4x4(
                2f / (right - left), 0f, 0f, 0f,
                0f, 2f / (top - bottom), 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);
        }
    }
}
