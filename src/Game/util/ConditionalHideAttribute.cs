using System;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Marks a configuration field for the content tools: <see cref="ConditionalSourceField"/> names the field that decides
    /// how the marked one is shown. It changes nothing while the game runs.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
    public sealed class ConditionalHideAttribute : Attribute
    {
        public ConditionalHideAttribute(string conditionalSourceField = "", bool hideInInspector = false)
        {
            ConditionalSourceField = conditionalSourceField ?? string.Empty;
            HideInInspector = hideInInspector;
        }

        public string ConditionalSourceField { get; }

        public bool HideInInspector { get; }
    }
}
