/*
 * Tells the client whether master data and assets are updated, where each is located, and the
 * chapter and event progress of the user.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Api.EndPoints.Info;

[DataContract]
public class CheckHashSummaryApiResponse : DarvApiResponse
{
    [DataMember] public bool masterIsUpdated;
    [DataMember] public bool assetIsUpdated;
    /// <summary>
    /// None of the four address fields is marked RequiredField, so check for null before use.
    /// </summary>
    [DataMember] public string? assetBundleCatalogUri;
    [DataMember] public string? assetBundleLocationRoot;
    [DataMember] public string? masterCatalogUri;
    [DataMember] public string? masterLocationRoot;
    [DataMember, RequiredField] public List<UserChapterProgressInfo>? userChapterProgressList;
    [DataMember, RequiredField] public List<UserEventProgressInfo>? userEventProgressList;
}
