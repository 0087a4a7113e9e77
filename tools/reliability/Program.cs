using Skillet.Reliability;

// The reliability suite: long campaigns that run the real game and its real readers against kills,
// damaged files and awkward file systems. Each prints one line of figures and fails when a target is missed.
var campaigns = new Dictionary<string, Func<string[], bool>>(StringComparer.Ordinal)
{
    ["kill"] = KillCampaign.Run,
    ["mutate"] = MutationCampaign.Run,
    ["files"] = a => !OperatingSystem.IsWindows() && FileSituations.Run(a),
    ["soak"] = Soak.Run,
};
var forms = new Dictionary<string, string[][]>(StringComparer.Ordinal)
{
    // a few minutes in all, for CI
    ["short"] = [["kill", "30"], ["mutate", "3000"], ["files"], ["soak", "1"]],
    // the figures of record
    ["long"] = [["kill", "320"], ["mutate", "24000"], ["files"], ["soak", "60"]],
};

if (args.Length == 0 || args[0] is "--help" or "-h" || (!campaigns.ContainsKey(args[0]) && !forms.ContainsKey(args[0])))
{
    Console.WriteLine("""
        usage: tools/reliability/run short | long | kill [KILLS] | mutate [INPUTS] [SEED] | files | soak [MINUTES]
          kill     SIGKILL the game while it writes (timed into its writes), then check the next boot
          mutate   feed damaged save, preferences and remote-settings files to the game's readers
          files    read-only folder, full disk, FIFOs, links, folders and devices at the game's paths
          soak     let the game play itself headless and watch memory and errors
          short    all four, small (CI); long: all four, full size
        """);
    return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
}
var runs = forms.TryGetValue(args[0], out var form) ? form : [args];
var ok = true;
foreach (var run in runs)
{
    var passed = campaigns[run[0]](run[1..]);
    Console.WriteLine($"{run[0]}: {(passed ? "PASS" : "FAIL")}");
    ok &= passed;
}
return ok ? 0 : 1;
