namespace NumberTrains.App;

/// <summary>
/// For the benches: with NUMBER_TRAINS_TRACE_LOADS=1 every assembly the runtime loads is printed with the call
/// that loaded it, to find what the way to the menu maps and the menu never needs.
/// </summary>
internal static class LoadTrace
{
    public const string Variable = "NUMBER_TRAINS_TRACE_LOADS";

    // no file names in the stacks: reading symbol files would load assemblies of its own
    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
            Console.Error.WriteLine("assembly-load " + e.LoadedAssembly.GetName().Name + " on " + Thread.CurrentThread.Name + Environment.NewLine +
                                    new System.Diagnostics.StackTrace(1, fNeedFileInfo: false));
    }
}
