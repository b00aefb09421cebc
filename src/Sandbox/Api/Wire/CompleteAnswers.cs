using Kelvo.Api.Message;

namespace Talvorn.Sandbox.Api.Wire;

/// <summary>Registers handlers whose successful answers carry every list and record key.</summary>
public static class CompleteAnswers
{
    public static void AddComplete(this AreaRoutes routes, string path, Func<AreaCall, ApiResponse<object>> handler) =>
        routes.Add(path, call =>
        {
            var answer = handler(call);
            if (answer.result is { } result) WireDefaults.Fill(result);
            return answer;
        });
}
