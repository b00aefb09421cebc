using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

/// <summary>Where this build's API, content and room service live.</summary>
[DataContract]
public class EndpointApiResponse : DarvApiResponse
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
}
