using Talvorn.Startup.Bench;

// first-frame: process start to the first drawn frame of the real client on a played folder, splash on (needs a display and a
// player's build: bash scripts/game.sh build). tap: the tap on the title to the arrival in the zone on a
// start with everything downloaded, headless, against the sandbox in this process, warm and in new processes.
// first-frame also times a bare MonoGame window's first frame beside the client's, each run a new process of this bench in
// its bare-window mode. window-tap: a second start of the real client in its window, each a new process (needs a display and a built client).
var mode = args.Length > 0 ? args[0] : "all";
if (mode == TapToArrivalBench.ColdMode)
{
    TapToArrivalBench.RunCold(args[1], args[2], args[3]);
    return 0;
}
if (mode == BareWindowBench.ChildMode)
{
    BareWindowBench.RunChild();
    return 0;
}
// The in-process runs' own build; the window runs name the player's build they start.
if (mode is "all" or "tap") Console.WriteLine("build: " + Talvorn.Engine.Diagnostics.BuildInfo.Describe(typeof(TapToArrivalBench).Assembly));
if (mode is "all" or "first-frame") await FirstFrameBench.RunAsync();
if (mode is "all" or "tap") await TapToArrivalBench.RunAsync();
if (mode is "all" or "window-tap") await WindowTapBench.RunAsync();
return 0;
