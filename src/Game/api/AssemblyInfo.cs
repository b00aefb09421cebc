using System.Runtime.CompilerServices;

// The integration tests drive the client against the sandbox and reset its shared state between runs.
[assembly: InternalsVisibleTo("Talvorn.Sandbox.Tests")]
