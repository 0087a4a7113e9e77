/*
 * Finds the concrete IBenchmark types by reflection, then lists them or runs the chosen ones,
 * exiting with 0 when all pass, 1 when any fails and 2 for an unknown name.
 */
using System.Reflection;
using Skillet.Bench;

// A new benchmark needs no registration, only a public parameterless constructor.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME [args] | all");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-14} {b.Description}");
    return 0;
}

var selected = args[0] == "all" ? benchmarks : benchmarks.Where(b => b.Name == args[0]).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
    return 2;
}
var ok = true;
foreach (var b in selected)
{
    Console.WriteLine($"== {b.Name}");
    var passed = b.Run(args[1..]);
    Console.WriteLine(passed ? $"{b.Name}: PASS" : $"{b.Name}: FAIL");
    // A failure is remembered without stopping the benchmarks that follow.
    ok &= passed;
}
return ok ? 0 : 1;
