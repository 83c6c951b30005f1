using BenchmarkDotNet.Running;

namespace NeonHarbor.Benchmarks;

public static class Program
{
    /// <summary>"--quick" times frames by hand, "--nav" the navigation; anything else goes to the benchmark harness.</summary>
    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--quick") >= 0)
        {
            return QuickRun.Run();
        }

        if (Array.IndexOf(args, "--physics") >= 0)
        {
            return PhysicsRun.Run();
        }

        if (Array.IndexOf(args, "--nav") >= 0)
        {
            return NavRun.Run();
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
