/*
 * Checks how a ParticleSystem and its related renderers are read from JSON assets. The tests write
 * a file into TempAssets, start the host with those assets' options and load the template through
 * Resources.Load. One test reads a sample holding the accepted forms, one instantiates that sample
 * and plays the copy, and a table of malformed values checks that each is logged and leaves its
 * default in place. The files must be written and the host started before the load.
 */
using System.Numerics;

namespace Engine.Tests;

public class ParticleJsonTests
{
    /// <summary>
    /// Shared by two tests, whose expected numbers come straight from these values. It mixes the
    /// ways to write a value: a plain number, a [min, max] pair, an object with min and max, one
    /// curve with a multiplier, and a curveMin and curveMax pair. Bursts appear both as an object
    /// and as an array.
    /// </summary>
    const string Spark = """
        { "name": "spark", "components": [
            { "type": "ParticleSystem", "useAutoRandomSeed": false, "randomSeed": 3,
              "main": { "duration": 2, "looping": false, "startLifetime": 1.5, "startSpeed": [0.5, 1.0],
                        "startSize": { "curve": [[0, 0], [1, 1]], "multiplier": 2 }, "startColor": "#FFCC00",
                        "startRotation": { "min": 10, "max": 20 }, "simulationSpace": "World", "maxParticles": 50 },
              "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 5 }, [0.5, [2, 4], 3, 0.1] ] },
              "shape": { "shapeType": "Sphere", "radius": 0.5 },
              "colorOverLifetime": { "gradient": [[0, "#FFFFFF"], [1, "#FFFFFF00"]] },
              "sizeOverLifetime": { "enabled": false, "size": { "curveMin": [[0, 1]], "curveMax": [[0, 2], [1, 3]] } },
              "rotationOverLifetime": 90, "velocityOverLifetime": { "y": 1, "space": "World" } },
            { "type": "ParticleSystemRenderer", "renderMode": "Stretch", "sortingFudge": 2 },
            { "type": "LineRenderer", "positions": [[0, 0, 0], [1, 0, 0], [1, 1, 0]], "startWidth": 0.2, "startColor": "#FF0000" },
            { "type": "TrailRenderer", "time": 0.5, "minVertexDistance": 0.2 }
        ] }
        """;

    [Fact]
    public void Every_written_form_is_read()
    {
        using var assets = new TempAssets().Write("FX/spark.json", Spark);
        using var host = TestHost.Start(null, assets.Options());
        // The template itself is inspected, not an instance, so these values are what the loader
        // wrote.
        var template = Resources.Load<GameObject>("FX/spark")!;
        var ps = template.GetComponent<ParticleSystem>()!;
        var main = ps.main;
        Assert.Equal((2f, false, 50, ParticleSystemSimulationSpace.World), (main.duration, main.looping, main.maxParticles, main.simulationSpace));
        // A plain number gives a constant, while the pair in startSpeed and the min/max object in
        // startRotation both give two constants.
        Assert.Equal((ParticleSystemCurveMode.Constant, 1.5f), (main.startLifetime.mode, main.startLifetime.constant));
        Assert.Equal((ParticleSystemCurveMode.TwoConstants, 0.5f, 1f), (main.startSpeed.mode, main.startSpeed.constantMin, main.startSpeed.constantMax));
        Assert.Equal((ParticleSystemCurveMode.TwoConstants, 10f, 20f), (main.startRotation.mode, main.startRotation.constantMin, main.startRotation.constantMax));
        Assert.Equal(ParticleSystemCurveMode.Curve, main.startSize.mode);
        // The curve runs from 0 to 1, so it is 0.5 at the midpoint, and the multiplier of 2 makes
        // that 1.
        Assert.Equal(1f, main.startSize.Evaluate(0.5f), 4);
        Assert.Equal(Color.FromBytes(0xFF, 0xCC, 0x00), main.startColor.color);

        Assert.Equal(2, ps.emission.burstCount);
        var repeated = ps.emission.GetBurst(1);
        // The array form is read in the order time, count, cycles, interval, and the count may
        // itself be a pair: [0.5, [2, 4], 3, 0.1].
        Assert.Equal((0.5f, 3, 0.1f, 2f, 4f), (repeated.time, repeated.cycles, repeated.interval, repeated.count.constantMin, repeated.count.constantMax));
        Assert.Equal((ParticleSystemShapeType.Sphere, 0.5f), (ps.shape.shapeType, ps.shape.radius));

        Assert.True(ps.colorOverLifetime.enabled, "a module written in the file is on");
        // The second colour key, #FFFFFF00, has zero alpha, so alpha falls from 1 to 0 and is 0.5
        // halfway.
        Assert.Equal(0.5f, ps.colorOverLifetime.color.Evaluate(0.5f).a, 4);
        // An explicit "enabled": false wins over the rule that a written module is on, yet the
        // module's size is still read, as the next check shows.
        Assert.False(ps.sizeOverLifetime.enabled);
        // At time 0.5 the lower curve gives 1 and the upper one, rising from 2 to 3, gives 2.5.
        // The second argument picks the point halfway between them: 1.75.
        Assert.Equal(1.75f, ps.sizeOverLifetime.size.Evaluate(0.5f, 0.5f), 4);
        Assert.True(ps.rotationOverLifetime.enabled);
        // The file gives this module a bare 90 instead of an object, and that number lands in z.
        Assert.Equal(90f, ps.rotationOverLifetime.z.constant);
        Assert.True(ps.velocityOverLifetime.enabled);
        Assert.Equal((1f, ParticleSystemSimulationSpace.World), (ps.velocityOverLifetime.y.constant, ps.velocityOverLifetime.space));

        var renderer = template.GetComponent<ParticleSystemRenderer>()!;
        Assert.Equal((ParticleSystemRenderMode.Stretch, 2f), (renderer.renderMode, renderer.sortingFudge));
        var line = template.GetComponent<LineRenderer>()!;
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 1, 0) }, line.Points.ToArray());
        Assert.Equal((0.2f, Color.red), (line.startWidth, line.startColor));
        var trail = template.GetComponent<TrailRenderer>()!;
        Assert.Equal((0.5f, 0.2f), (trail.time, trail.minVertexDistance));
        // Guards the whole sample: a field that is rejected with a warning fails here even if no
        // assertion above reads it.
        Assert.DoesNotContain(host.Logged, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Copies_get_modules_and_curves_of_their_own()
    {
        using var assets = new TempAssets().Write("FX/spark.json", Spark);
        using var host = TestHost.Start(null, assets.Options());
        var template = Resources.Load<GameObject>("FX/spark")!;
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var original = template.GetComponent<ParticleSystem>()!;
        Assert.NotSame(original.main, copy.main);
        // The curve is a reference held inside the start size, so copying the module alone would
        // leave both systems sharing one curve. The checks below show that the copy still holds
        // equal values.
        Assert.NotSame(original.main.startSize.curve, copy.main.startSize.curve);
        Assert.Equal(1f, copy.main.startSize.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, copy.colorOverLifetime.color.Evaluate(0.5f).a, 4);
        Assert.Equal(2, copy.emission.burstCount);
        Assert.Equal(3, copy.gameObject.GetComponent<LineRenderer>()!.positionCount);

        // The copy plays: a world-space one-shot of 5 + 3 × (2 to 4) particles.
        host.StepSeconds(1f);
        // The second burst fires at 0.5, 0.6 and 0.7 s, all within this 1 s run, and the 1.5 s
        // lifetime keeps even the first particles alive. That gives 5 + 6 = 11 at least and 5 + 12
        // = 17 at most.
        Assert.InRange(copy.particleCount, 11, 17);
        // Playing the copy must not run the template.
        Assert.Equal(0, original.particleCount);
    }

    /// <summary>
    /// A row holds the JSON fields of a system, a piece of the expected warning, and a check that
    /// the refused value kept its default, such as 5 for startLifetime. The unknown field has no
    /// value to check, so its row returns true. A refused gradient leaves colorOverLifetime off,
    /// although a module written correctly is switched on. Each row also sets a duration of 2,
    /// which the test relies on.
    /// </summary>
    public static TheoryData<string, string, Func<ParticleSystem, bool>> BadForms => new()
    {
        { "\"main\": { \"duration\": 2, \"startLifetime\": \"long\" }", "ParticleMainModule.startLifetime: expected a number", ps => ps.main.startLifetime.constant == 5f },
        { "\"main\": { \"duration\": 2, \"startSize\": { \"curve\": [[0, 0]], \"min\": 1 } }", "exactly one of them", ps => ps.main.startSize.constant == 1f },
        { "\"main\": { \"duration\": 2, \"startSize\": { \"constant\": 1, \"multiplier\": 3 } }", "\"multiplier\" scales curves only", ps => ps.main.startSize.constant == 1f },
        { "\"main\": { \"duration\": 2, \"startSpeed\": [1, 2, 3] }", "ParticleMainModule.startSpeed", ps => ps.main.startSpeed.constant == 5f },
        { "\"main\": { \"duration\": 2, \"startColor\": \"#GG0000\" }", "ParticleMainModule.startColor", ps => ps.main.startColor.color == Color.white },
        { "\"main\": { \"duration\": 2, \"startColor\": { \"gradient\": [[0, \"#FFFFFF\"]], \"random\": 1 } }", "\"random\" must be true or false", ps => ps.main.startColor.mode == ParticleSystemGradientMode.Color },
        { "\"main\": { \"duration\": 2, \"nosuch\": 1 }", "ParticleMainModule has no field \"nosuch\"", ps => true },
        { "\"main\": { \"duration\": 2, \"startLifetime\": { \"curve\": [[1, 0], 5] } }", "\"curve\":", ps => ps.main.startLifetime.mode == ParticleSystemCurveMode.Constant },
        { "\"main\": { \"duration\": 2 }, \"emission\": { \"bursts\": [[0]] }", "a burst is an object", ps => ps.emission.burstCount == 0 },
        { "\"main\": { \"duration\": 2 }, \"shape\": 5", "expected an object of ParticleShapeModule fields", ps => ps.shape.shapeType == ParticleSystemShapeType.Cone },
        { "\"main\": { \"duration\": 2 }, \"colorOverLifetime\": { \"gradient\": [[0, \"nope\"]] }", "ParticleSystem.colorOverLifetime", ps => !ps.colorOverLifetime.enabled },
        { "\"main\": { \"duration\": 2 }, \"colorOverLifetime\": { \"gradient\": { \"colorKeys\": [[0, \"#FFFFFF\"]], \"alphaKey\": [] } }", "unknown gradient key \"alphaKey\"", ps => !ps.colorOverLifetime.enabled },
    };

    [Theory]
    [MemberData(nameof(BadForms))]
    public void Bad_forms_are_logged_and_skipped(string fields, string logged, Func<ParticleSystem, bool> keptDefault)
    {
        // The row's fields are spliced in after the type, so they must form valid JSON members
        // without a leading or trailing comma.
        using var assets = new TempAssets().Write("FX/bad.json",
            "{ \"name\": \"bad\", \"components\": [ { \"type\": \"ParticleSystem\", " + fields + " } ] }");
        using var host = TestHost.Start(null, assets.Options());
        var ps = Resources.Load<GameObject>("FX/bad")!.GetComponent<ParticleSystem>()!;
        Assert.True(host.LoggedContaining(LogLevel.Warning, logged), "logged: " + string.Join(" | ", host.Logged.Select(l => l.message)));
        // A warning must also name the asset, so that whoever wrote the file can find it.
        Assert.True(host.LoggedContaining(LogLevel.Warning, "FX/bad.json"));
        Assert.True(keptDefault(ps), "the bad value was not skipped");
        // The valid field beside the bad one must still be read: one bad value does not discard
        // the rest of the component.
        Assert.Equal(2f, ps.main.duration);
    }
}
