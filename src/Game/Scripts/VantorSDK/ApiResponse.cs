namespace Game;

/// <summary>The web API's error body.</summary>
public class ApiResponse
{
    public string message = "";
    public string error = "";
}
