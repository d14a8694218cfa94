/*
 * Maps each benchmark name on the command line to a method that takes the remaining words and
 * returns an exit code. The Add calls hang one subcommand each on the shared root, so they must
 * all run before root.Parse. Parse errors end the program with 2 before any benchmark starts;
 * otherwise Invoke runs the chosen one and its result becomes the process exit code.
 */
using System.CommandLine;
using Engine.Bench;

// Benchmarks: `dotnet run -c Release --project bench/Engine.Bench -- <name> [options]`; each registers itself below.
var root = new RootCommand("Benchmarks of the engine and the game; each prints its figures. Run a Release build.");
Add("music", "The synthesised music's build times at start-up and warm.", MusicBench.Run);
Add("physics", "Headless frames per second on 300 falling boxes; the physics adapter's cost per step next to the bare library, on those boxes and on real courses.", PhysicsBench.Run);
Add("render", "A real level's frame times per quality level and window size against bare loops drawing the same geometry, one process per window, interleaved repeats (needs a display; options in bench/README.md).", Engine.Bench.Render.RenderBench.Run);
Add("render-one", "One window of the render benchmark; started by \"render\" in a process of its own.", Engine.Bench.Render.RenderBench.RunOne);
Add("headless", "How many times real time the game's executable runs a 60 s level scenario headless, whole process and after start-up; builds and JIT settings interleaved.", HeadlessBench.Run);
Add("alloc", "Managed bytes allocated per frame in steady play, headless (--desktop: in the window).", AllocBench.Run);
Add("alloc-one", "One window of the allocation benchmark; started by \"alloc --desktop\" in a process of its own.", AllocBench.RunOneDesktop);
Add("startup", "Seconds from process start to the first start-up and menu frames, and from the level loader to the level, one game process per run (needs a display).", StartupBench.Run);
Add("memory", "Resident memory of the built game in a level per quality level, next to bare windows with and without MSAA (Linux, needs a display).", Engine.Bench.Memory.MemoryBench.Run);
// MemoryBench passes this name literally when it starts its child process, so the two must change
// together. An unknown name would make the child exit with 2, which the parent reports as a run
// that ended early.
Add("memory-bare", "The bare window of the memory benchmark; started by \"memory\" in a process of its own.", Engine.Bench.Memory.BareWindow.Run);
Add("upload", "What one picture's GPU upload adds to its frame, at the web picture limit and at the engine's (needs a display).", TextureUploadBench.Run);
Add("soak", "MINUTES of headless play, finish and crash rounds with restarts; resident memory, managed heap and log size per minute.", SoakBench.Run);
Add("vehicle", "The car's driving figures on the virtual clock, and its cost per frame for 1 and 20 cars.", VehicleBench.Run);
Add("validator", "The course validator's drives: cost per frame on the heaviest courses, with and without their obstacles.", ValidatorBench.Run);

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine($"Engine.Bench: {error.Message}");
    Console.Error.WriteLine("Run with --help to list the benchmarks.");
    return 2;
}
// A benchmark's own failure code passes through here: "memory" gives 1 when it is not on Linux,
// which stays distinct from the 2 for a bad command line.
return parsed.Invoke();

// A benchmark reads its own options, so everything after its name is handed to it as given.
void Add(string name, string description, Func<string[], int> run)
{
    var words = new Argument<string[]>("options") { Arity = ArgumentArity.ZeroOrMore, Description = "The benchmark's own options." };
    var command = new Command(name, description) { words };
    // The command declares none of the benchmark's options, so without this a word such as
    // --scenes could be rejected as a parse error.
    command.TreatUnmatchedTokensAsErrors = false;
    // Joins the words bound to the argument with those the parser left unmatched, in that order.
    // With nothing after the name, run receives an empty array, not null.
    command.SetAction(result => run([.. result.GetValue(words) ?? [], .. result.UnmatchedTokens]));
    root.Subcommands.Add(command);
}
