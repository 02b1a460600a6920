namespace Scoopworks.Engine.Animation
{
    /// <summary>How a layer's pose combines with the layers below it.</summary>
    public enum AnimatorLayerBlending
    {
        /// <summary>Replaces the lower pose on the masked parts, by the layer's weight.</summary>
        Override,

        /// <summary>Adds its offsets and angles to the lower pose, scaled by the layer's weight.</summary>
        Additive,
    }
}
