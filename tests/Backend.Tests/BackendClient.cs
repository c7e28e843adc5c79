/*
 * Wraps one HttpClient so that tests can post forms to a running backend and read back the status
 * and body. PostAsync is the base: PostJsonAsync parses its reply, and the sign-up, save and login
 * helpers build their fields on top of these two. A test signs a device up first, keeps the
 * returned secret and passes it to the later calls.
 */
using System.Net;
using System.Text.Json;
using Backend;

namespace Backend.Tests;

/// <summary>Speaks to a running backend the way the game does: URL-encoded form posts to named endpoints.</summary>
public sealed class BackendClient : IDisposable
{
    readonly HttpClient _http;
    /// <summary>
    /// Evaluated again for each request, so a change of the backend's endpoints reaches a client
    /// that already exists.
    /// </summary>
    readonly Func<EndpointSettings> _endpoints;

    public BackendClient(TestBackend backend, TimeSpan? timeout = null)
    {
        _endpoints = () => backend.Endpoints;
        _http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// Error statuses come back as values instead of exceptions, because tests assert on refusals
    /// such as 403 and 409.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> PostAsync(string endpoint, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await _http.PostAsync(_endpoints().Url(endpoint), content);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public async Task<(HttpStatusCode Status, JsonElement Json)> PostJsonAsync(string endpoint, params (string Key, string Value)[] fields)
    {
        var (status, body) = await PostAsync(endpoint, fields);
        // Clone detaches the element from its parsed document. A body that is not JSON throws
        // here, so use PostAsync where a refusal may carry other text.
        return (status, JsonDocument.Parse(body).RootElement.Clone());
    }

    /// <summary>
    /// Sends no body, and the caller owns the returned response.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string endpoint) =>
        await _http.SendAsync(new HttpRequestMessage(method, _endpoints().Url(endpoint)));

    /// <summary>Signs a device up and gives the secret of its new account.</summary>
    public async Task<string> SignUpAsync(string device, string name = "Player_One")
    {
        var (status, json) = await PostJsonAsync(EndpointNames.SignUp,
            ("username", name), ("deviceID", device), ("profileID", "1"), ("deviceModel", "test rig"));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(json.GetProperty("success").GetBoolean(), json.ToString());
        return json.GetProperty("secret").GetString()!;
    }

    /// <summary>
    /// A null secret or seq leaves its field out of the form, so a test can tell a missing field
    /// from a wrong one.
    /// </summary>
    public Task<(HttpStatusCode Status, string Body)> SaveAsync(string device, string? secret, string json, string? seq = null)
    {
        var fields = new List<(string, string)> { ("deviceID", device), ("save_json", json), ("action", "save") };
        if (secret is not null) fields.Add(("secret", secret));
        if (seq is not null) fields.Add(("save_seq", seq));
        return PostAsync(EndpointNames.Save, fields.ToArray());
    }

    public Task<(HttpStatusCode Status, JsonElement Json)> LoginAsync(string device, string? secret)
    {
        var fields = new List<(string, string)> { ("deviceID", device) };
        if (secret is not null) fields.Add(("secret", secret));
        return PostJsonAsync(EndpointNames.Login, fields.ToArray());
    }

    /// <summary>The save record text the backend holds for the account, as the login hands it back.</summary>
    public async Task<string> StoredRecordAsync(string device, string secret)
    {
        var (status, json) = await LoginAsync(device, secret);
        Assert.Equal(HttpStatusCode.OK, status);
        return json.GetProperty("gameData").GetString()!;
    }

    public void Dispose() => _http.Dispose();
}
