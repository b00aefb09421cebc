/*
 * Carries the outcome of an account migration: the user id, the required player id and the
 * migration's type.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class AccountMigrationApiResponse : DarvApiResponse
{
    [DataMember] public long userId;
    [DataMember, RequiredField] public string? playerId;
    [DataMember] public MigrationType migrationType;
}
