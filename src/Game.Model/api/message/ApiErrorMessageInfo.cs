/*
 * Holds the title, body and handling type shown for a failed call.
 */
using System.Runtime.Serialization;

namespace Kelvo.Api.Message;

[DataContract]
public class ApiErrorMessageInfo
{
    /// <summary>
    /// One shared instance: readonly fixes the reference, not the fields, so treat it as read-only.
    /// </summary>
    public static readonly ApiErrorMessageInfo Default = new()
    {
        handlingType = 0,
        title = "通信エラー",
        body = "サーバーエラーが発生しました。",
    };

    /// <summary>An <c>ApiErrorHandlingType</c> value.</summary>
    [DataMember] public byte handlingType;

    [DataMember] public string? title;

    [DataMember] public string? body;
}
