// Benchmarks: `dotnet run -c Release --project bench/Engine.Bench -- <name>`; each benchmark registers itself below.
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase);
benchmarks.Add("alloc", Engine.Bench.AllocBench.Run);
benchmarks.Add("alloc-one", Engine.Bench.AllocBench.RunOneDesktop);
benchmarks.Add("music", Engine.Bench.MusicBench.Run);
benchmarks.Add("physics", Engine.Bench.PhysicsBench.Run);
benchmarks.Add("render", Engine.Bench.Render.RenderBench.Run);
benchmarks.Add("render-one", Engine.Bench.Render.RenderBench.RunOne);
benchmarks.Add("vehicle", Engine.Bench.VehicleBench.Run);
benchmarks.Add("validator", Engine.Bench.ValidatorBench.Run);

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Engine.Bench <{string.Join("|", benchmarks.Keys)}> [options]");
    return 2;
}
return run(args[1..]);
