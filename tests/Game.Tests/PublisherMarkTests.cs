/*
 * Reflects over the assembly that holds Cfg and compares the types carrying each marker attribute
 * with a fixed expectation, so marking, unmarking or renaming a class fails here until the
 * expectation changes too.
 */
using System.Reflection;

namespace Game.Tests;

/// <summary>The publisher's tooling finds its classes by their marks, so the set must be exactly the one it knows.</summary>
public class PublisherMarkTests
{
    static readonly string[] Marked =
    {
        "Base", "PlaneMgr", "UI", "FormCollect", "FormDaily", "FormExchange", "FormFakeAd", "FormGDPR", "FormNotice",
        "FormPolicy", "FormPush", "FormQuit", "FormRank", "FormRecommend", "FormSettings", "FormShop", "FormSpin",
        "AppPlatform", "FlyingMoney", "LocalizationManager", "LocalizedText", "Tools",
    };

    [Fact]
    public void The_vantor_mark_is_on_exactly_the_publishers_classes()
    {
        // With inherit off, a subclass of a marked class counts only if it carries the mark
        // itself.
        var found = typeof(Cfg).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<Vantor>(inherit: false) != null)
            .Select(t => t.Name)
            .OrderBy(n => n, StringComparer.Ordinal);
        // Sorting both sides the same way leaves only names and their number to matter; a simple
        // name found twice would fail.
        Assert.Equal(Marked.OrderBy(n => n, StringComparer.Ordinal), found);
    }

    [Fact]
    public void The_script_bridge_mark_is_on_itself_alone()
    {
        var found = typeof(Cfg).Assembly.GetTypes().Where(t => t.GetCustomAttribute<JSBridge>(inherit: false) != null).ToArray();
        Assert.Equal(new[] { typeof(JSBridge) }, found);
    }
}
