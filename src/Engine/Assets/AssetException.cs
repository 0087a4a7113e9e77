namespace Skillet.Engine;

/// <summary>A data file that cannot be used, naming the file and the field at fault.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string field, string problem, Exception? inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string Field { get; }

    public string Problem { get; }
}
