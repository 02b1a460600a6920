using System;
using System.IO;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Scoopworks.Engine.Benchmarks
{
    /// <summary>
    /// Runs the engine benchmarks: <c>dotnet run -c Release --project bench/Engine.Benchmarks -- --filter '*'</c>.
    /// Reports go under the build output (bin/.../BenchmarkDotNet.Artifacts) unless <c>--artifacts</c> says otherwise.
    /// </summary>
    public static class Program
    {
        public static void Main(string[] args)
        {
            var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        }
    }
}
