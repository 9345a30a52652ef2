using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Model.Serialization;

namespace Vantorel.Scenes.Authoring;

/// <summary>The game's data files (content/ next to the executable), read by the scene builders.</summary>
public static class ContentFiles
{
    /// <summary>The content folder; tests point it elsewhere.</summary>
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The file's JSON object; an empty one, with an error, when the file is missing or broken.</summary>
    public static JObject Read(string relativePath)
    {
        var path = System.IO.Path.Combine(Root, relativePath);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"content file {path} cannot be read ({e.Message}); building without it");
            return [];
        }

        if (InPlaceJson.TryParse(text, out var token, out var error) && token is JObject document)
        {
            return document;
        }

        Log.Error($"content file {path} is not a JSON object ({(error.Length > 0 ? error : token.Type.ToString())}); building without it");
        return [];
    }
}
