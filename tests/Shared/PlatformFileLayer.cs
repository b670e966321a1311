using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Rollstorm.Desktop.Files;

namespace Rollstorm.Tests;

/// <summary>The tests write through the platform's file layer, as the game does (compiled into each test assembly).</summary>
internal static class PlatformFileLayer
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "A test assembly sets up its process as the game's start-up does.")]
    public static void Install() => PlatformFiles.Install();
}
