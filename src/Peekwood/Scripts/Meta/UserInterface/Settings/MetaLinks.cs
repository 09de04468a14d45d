namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Where the meta screens' links go. A desktop build has no store app, so the game's store page is a web page;
/// the privacy policy and the terms of use are one page.
/// </summary>
public static class MetaLinks
{
    public const string PackageIdentifier = "com.peekwood.game";
    public const string StorePage = "https://peekwood.example/store/" + PackageIdentifier;
    public const string PrivacyPolicy = "https://peekwood.example/privacy";
    public const string SupportEmail = "support@peekwood.example";
}
