using BenchmarkDotNet.Running;

namespace Eightfold.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Eightfold.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
