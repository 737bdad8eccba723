using Gridline.Platform.Ads;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Flow;

/// <summary>Asks the advertising service for one advertisement when its scene starts, and forgets about it.</summary>
public sealed class AdsTurbo : Component
{
    public override void Awake()
    {
        // Without a configured service or game identifier there is simply no advert.
        var ads = Runtime.Services.Get<IAdvertising>();
        var settings = Runtime.Services.Get<AdSettings>();
        if (ads is null || settings is null)
        {
            return;
        }

        try
        {
            ads.Initialize(settings.GameId, testMode: false);
            ads.Show();
        }
#pragma warning disable CA1031 // An advert is never worth a broken menu: every failure of the service is ignored.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.LogDebug(e, "The advertising service failed; no advert this time");
        }
    }
}
