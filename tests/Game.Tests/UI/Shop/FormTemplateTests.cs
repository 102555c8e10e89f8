/*
 * Opens each form by name, checks the class attached to its template, lets it run and closes it,
 * expecting no logged problems at either point.
 */
using Engine;

namespace Game.Tests;

public class FormTemplateTests : IDisposable
{
    readonly PagesHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("shop", typeof(FormShop))]
    [InlineData("exchange", typeof(FormExchange))]
    [InlineData("collect", typeof(FormCollect))]
    [InlineData("daily", typeof(FormDaily))]
    [InlineData("notice", typeof(FormNotice))]
    [InlineData("push", typeof(FormPush))]
    [InlineData("fakeAd", typeof(FormFakeAd))]
    [InlineData("recommend", typeof(FormRecommend))]
    [InlineData("guideUpgrade", typeof(FormGuideUpgrade))]
    public void Each_form_opens_from_its_template_with_its_class_and_closes_cleanly(string name, Type screenClass)
    {
        // Set for every row, though only the exchange and collect forms are about these values.
        States.exchangeType = "coin";
        States.collectType = "offline";
        States.collectCoin = 120f;
        var screen = UIForms.Model(name, false);
        Assert.NotNull(screen);
        Assert.IsType(screenClass, screen!.attach);
        host.Step(5);
        Assert.True(host.Problems.Count == 0, string.Join("\n", host.Problems));

        screen.OnBtnClose();
        host.StepSeconds(1f);
        Assert.Null(host.Forms.transform.Find(name));
        // Checked again because closing can raise problems of its own; joining them puts their
        // text in the failure message.
        Assert.True(host.Problems.Count == 0, string.Join("\n", host.Problems));
    }
}
