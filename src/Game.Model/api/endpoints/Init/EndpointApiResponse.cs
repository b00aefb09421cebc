using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

/// <summary>Where this build's API, content and room service live.</summary>
[DataContract]
public class EndpointApiResponse : DarvApiResponse, ICheckedAnswer
{
    /// <summary>The base address of every other call, ending in "/".</summary>
    [DataMember] public string? apiEndpoint;
    [DataMember] public string? assetBundleCatalogUri;
    [DataMember] public string? assetBundleLocationRoot;
    [DataMember] public string? sharedAssetLocationRoot;
    [DataMember] public string? masterCatalogUri;
    [DataMember] public string? masterLocationRoot;

    /// <summary>The realtime room service.</summary>
    [DataMember] public string? socketEndpoint;

    /// <summary>Every address absolute http(s) and of a sane length; the room address a host and port.</summary>
    public string? FindFault()
    {
        foreach (var (name, url) in new[]
                 {
                     (nameof(apiEndpoint), apiEndpoint), (nameof(assetBundleCatalogUri), assetBundleCatalogUri),
                     (nameof(assetBundleLocationRoot), assetBundleLocationRoot), (nameof(sharedAssetLocationRoot), sharedAssetLocationRoot),
                     (nameof(masterCatalogUri), masterCatalogUri), (nameof(masterLocationRoot), masterLocationRoot),
                 })
            if (!Talvorn.ApiAnswerCheck.IsHttpUrl(url)) return name + " is not a usable address";
        if (!Talvorn.ApiAnswerCheck.IsRoomAddress(socketEndpoint)) return nameof(socketEndpoint) + " is not a usable address";
        return null;
    }
}
