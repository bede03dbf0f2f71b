using System.Runtime.CompilerServices;
using Eightfold.LocalServices;

namespace Eightfold.Bench;

/// <summary>The benchmarks' worlds start with the local outside services, as the app's do (also in the
/// benchmark runner's child processes, which never run this program's Main).</summary>
internal static class LocalLayersBinding
{
    [ModuleInitializer]
    internal static void Bind() => LocalLayers.Bind();
}
