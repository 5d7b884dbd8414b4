using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

/// <summary>A button that opens a configured address in the browser.</summary>
public sealed class OpenLink : Component
{
    public string Link = "";

    public void OpenLinkURL() => PlatformServices.Current.Links.OpenURL(Link);
}
