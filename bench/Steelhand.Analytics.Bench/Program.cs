using Steelhand.Analytics.Bench;

// bench:  dotnet run -c Release --project bench/Steelhand.Analytics.Bench
// sample: dotnet run --project bench/Steelhand.Analytics.Bench -- sample [base URL, default http://127.0.0.1:5080] [data dir]
if (args.Length > 0 && args[0] == "sample")
{
    return SdkSample.Run(args.Skip(1).ToArray());
}

return SdkBench.Run();
