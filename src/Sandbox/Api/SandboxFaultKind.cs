namespace Talvorn.Sandbox.Api;

public enum SandboxFaultKind
{
    /// <summary>An envelope with the fault's status (and, for status 2, its handling type and error code).</summary>
    Status,

    /// <summary>HTTP 500 whose body is still an envelope with the fault's status.</summary>
    ServerErrorWithEnvelope,

    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    NonJsonBody,

    /// <summary>The call is answered normally after the fault's delay.</summary>
    Delay,

    /// <summary>The connection is dropped without an answer.</summary>
    NetworkFailure,

    /// <summary>The call is answered normally but without a one-time token, which then stays as it was.</summary>
    OmitOnetimeToken,

    /// <summary>
    /// The call is applied and stored, then its answer is lost: with the fault's delay the answer is held
    /// back that long and the connection dropped (the client times out first); without one only the first
    /// half of the answer's body arrives.
    /// </summary>
    CommitThenDrop,

    /// <summary>The call is applied and answered, but the result's <see cref="SandboxFault.Field"/> is null ("result": no result at all).</summary>
    NullField,

    /// <summary>The call is applied and answered, with the result's <see cref="SandboxFault.Field"/> holding the fault's JSON value.</summary>
    ReplaceField,

    /// <summary>The call is applied and answered normally, under the fault's HTTP status.</summary>
    HttpStatus,
}
