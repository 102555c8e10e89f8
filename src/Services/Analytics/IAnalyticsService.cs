namespace Services;

/// <summary>The analytics back end as far as the game uses it so far: user properties.</summary>
public interface IAnalyticsService
{
    void SetUserProperty(string name, string value);
}
