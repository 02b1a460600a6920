using System;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>One value of a content file could not be used; <see cref="FieldPath"/> names the field (with element indices).</summary>
    internal sealed class FieldProblem : Exception
    {
        public FieldProblem(string fieldPath, string problem) : base(problem)
        {
            FieldPath = fieldPath;
        }

        public string FieldPath { get; }
    }
}
