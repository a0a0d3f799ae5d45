/*
 * Runs as a routine that shows the authority's picture, or the view's default when there is no
 * connection, configuration, address or usable download. Each of these cases ends the routine
 * after UseDefault, so the last lines run only with a registered picture.
 */
using System.Collections;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;

namespace Verdaline.Game.Belt;

/// <summary>The local authority's picture on the belt screen, downloaded once per belt set-up.</summary>
public static class CollectivityPicture
{
    public const string PICTURE_NAME = "collectivity/current";

    public static IEnumerator Load(BeltController belt)
    {
        var http = belt.Graph.Devices.Http;
        var config = belt.Configuration;
        if (http.Reachability == NetworkReachability.NotReachable)
        {
            DebugHelper.Log("SetCollectivityImage : No internet connection");
            UseDefault(belt);
            yield break;
        }
        if (config is null)
        {
            DebugHelper.LogWarning("SetCollectivityImage : _collectivityConfig is null");
            UseDefault(belt);
            yield break;
        }
        if (string.IsNullOrEmpty(config.ImageURL))
        {
            DebugHelper.Log("No image for collectivity " + config.CollectivityName + ". Using default");
            UseDefault(belt);
            yield break;
        }
        var request = http.Download(config.ImageURL);
        // Hands control back to the routine runner until the download ends, whether it succeeded
        // or failed.
        yield return Wait.Until(() => request.IsDone);
        // The version is part of the name, so pictures of two versions are registered under
        // different names.
        var name = PICTURE_NAME + "-" + config.Version;
        // Tested left to right: Register is reached only with an error-free, non-empty answer, and
        // its false counts as a failure too.
        if (request.Error != HttpErrorKind.None || request.Bytes is not { Length: > 0 } bytes || !belt.Graph.Devices.Pictures.Register(name, bytes))
        {
            DebugHelper.LogWarning("Error in getting " + config.CollectivityName + " image with URL " + config.ImageURL + ": '" + request.ErrorText);
            UseDefault(belt);
            yield break;
        }
        var image = belt.View.CollectivityImage;
        image.Picture = name;
        image.Node.SetActive(true);
    }

    private static void UseDefault(BeltController belt)
    {
        var image = belt.View.CollectivityImage;
        image.Picture = belt.View.DefaultCollectivityPicture;
        // Without a default picture the image is hidden.
        image.Node.SetActive(image.Picture is not null);
    }
}
