using System;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>One value of a content file could not be used; <see cref="FieldPath"/> names the field (with element indices).</summary>
    internal sealed class FieldProblem : Exception
    {
        public FieldProblem(string fieldPath, string problem, bool danglingReference = false) : base(problem)
        {
            FieldPath = fieldPath;
            IsDanglingReference = danglingReference;
        }

        public string FieldPath { get; }

        /// <summary>A reference to an id the file lacks (also the consequence of a template that failed to build).</summary>
        public bool IsDanglingReference { get; }
    }
}
