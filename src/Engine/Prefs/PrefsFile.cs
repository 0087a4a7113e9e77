/*
 * Carries the preference dictionaries between PreferenceStore and its JSON; a section left null
 * loads as empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal sealed class PrefsFile
{
    public Dictionary<string, int>? Ints { get; set; }
    public Dictionary<string, float>? Floats { get; set; }
    public Dictionary<string, string>? Strings { get; set; }
}
