using Steelhand.Base.Bench;

// Usage: dotnet run -c Release --project bench/Steelhand.Base.Bench [tweens|synth|all]
var which = args.Length > 0 ? args[0] : "all";
if (which is "tweens" or "all") TweenBench.Run();
if (which is "synth" or "all") SynthBench.Run();
