using BenchmarkDotNet.Running;

namespace Wobble.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line, for example <c>--filter *Frame*</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
