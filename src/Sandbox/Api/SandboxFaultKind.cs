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
}
