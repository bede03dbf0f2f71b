using System.Runtime.CompilerServices;
using Eightfold.LocalServices;

namespace Eightfold.Game.Tests.Support;

/// <summary>The tests' worlds start with the local outside services, as the app's do.</summary>
internal static class LocalLayersBinding
{
#pragma warning disable CA2255 // the test assembly is the program here: its worlds need the binding before any test runs
    [ModuleInitializer]
    internal static void Bind() => LocalLayers.Bind();
#pragma warning restore CA2255
}
