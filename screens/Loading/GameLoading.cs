namespace Grimway.Screens;

/// <summary>The loading screen ("LoadingUI"): loads <see cref="loadingScene"/> next.</summary>
public class GameLoading : Component
{
    /// <summary>The scene the loading screen loads next.</summary>
    public static string loadingScene = "";
}
