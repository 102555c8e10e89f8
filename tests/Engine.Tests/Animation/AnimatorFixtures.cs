namespace Engine.Tests;

/// <summary>Controllers from JSON text, animated objects, and the controllers authored under assets/Animators.</summary>
internal static class AnimatorFixtures
{
    public static AnimatorController Controller(string json) =>
        AnimatorController.FromJson(json, "test.json") ?? throw new InvalidOperationException("the fixture controller did not load");

    public static Animator Animate(GameObject go, AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var animator = go.AddComponent<Animator>();
        animator.updateMode = mode;
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Frames of 0.1 s real time, so that times in the tests come out round.</summary>
    public static void StepSeconds(TestHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.1f);
        for (int i = 0; i < frames; i++) host.Host.Step(0.1f);
    }

    /// <summary>The text of a controller authored under the repository's assets/Animators.</summary>
    public static string Authored(string name)
    {
        for (var dir = new DirectoryInfo(SourceFolder()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "assets", "Animators", name + ".json"));
        throw new FileNotFoundException("no repository above " + SourceFolder());
    }

    public static string Name(Animator animator)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        foreach (var state in animator.runtimeAnimatorController!.layers[0].states)
            if (info.IsName(state.name)) return state.name;
        return "(none)";
    }

    // The build output may live outside the checkout (SKYSWARM_OUT), so start from this source file.
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
