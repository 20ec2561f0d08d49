using BenchmarkDotNet.Running;
using Swingbrush.Bench;

// `frame`, `startup`, `paint`, `window` and `save` run our own benches; anything else goes to BenchmarkDotNet's switcher.
if (args.Length > 0 && args[0] == "frame") return FrameBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run();
if (args.Length > 0 && args[0] == "paint") return PaintBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "save") return SaveBench.Run(args.AsSpan(1));

BenchmarkSwitcher.FromAssembly(typeof(FrameBench).Assembly).Run(args);
return 0;
