using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Makes controllers loadable by name and curves readable as component fields.</summary>
internal static class AnimationRegistration
{
    // Any scene file may hold a curve field or an animator, before game code touches an animation type.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.RegisterLoader(LoadController);
        ObjectReader.RegisterConverter(typeof(AnimationCurve), (json, _) =>
            json.ValueKind == System.Text.Json.JsonValueKind.Null ? null : AnimationCurveJson.Read(json));
    }

    static AnimatorController? LoadController(string path)
    {
        var text = Resources.ReadText(path + ".json");
        if (text == null)
        {
            Log.Warning("[Animator] no controller file '" + path + ".json'");
            return null;
        }
        return AnimatorController.FromJson(text, path + ".json");
    }
}
