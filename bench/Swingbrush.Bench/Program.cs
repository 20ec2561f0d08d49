using BenchmarkDotNet.Running;
using Swingbrush.Bench;

// `frame` runs the frame-loop bench; anything else goes to BenchmarkDotNet's switcher.
if (args.Length > 0 && args[0] == "frame")
{
    return FrameBench.Run(args.AsSpan(1));
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBench).Assembly).Run(args);
return 0;
