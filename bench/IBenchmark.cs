namespace Skillet.Bench;

/// <summary>
/// One benchmark command: `dotnet run -c Release --project bench -- NAME`. It prints its figures and
/// returns false when a target is missed (the process then exits non-zero).
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    bool Run(string[] args);
}
