/*
 * Takes one save upload from the posted form to the store. SaveForm.ReadAsync turns either kind of
 * body into the same record, then HandleAsync checks device id, secret, action, JSON and sequence
 * in that order and stops at the first failure. Only a post that passes them all reaches
 * SaveAsync, whose outcome decides the account's secret, its block and whether the sequence is
 * newer. Each refusal goes through Refuse, which logs it and answers in plain text.
 */
using Contracts;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The save upload: stores the posted save record text exactly as given, after checking the account's secret,
/// that the text is a JSON object within the size limit, and, when "save_seq" is posted, that it is newer than the
/// stored one. A refused sequence answers 409 with the stored sequence in the "X-Save-Seq" header; a sequence beyond
/// <see cref="SaveSequenceBound"/> and balances ("gold", "diamond") that are negative or beyond 32 bits answer 400.
/// The record stays UTF-8 bytes from the body to the database.
/// </summary>
internal sealed class SaveEndpoint(BackendServices services)
{
    public const string StoredSeqHeader = "X-Save-Seq";
    /// <summary>
    /// Bounds the whole encoded body, whereas services.MaxSaveBytes bounds the decoded record. The
    /// two differ because escaping grows the text: a quote sent as %22 takes three bytes for one.
    /// </summary>
    const int MaxBodyBytes = 8 * 1024 * 1024;

    public async Task HandleAsync(HttpContext context)
    {
        var (form, status, error) = await SaveForm.ReadAsync(context, MaxBodyBytes);
        if (form is null)
        {
            await Refuse(context, status, error, null);
            return;
        }
        var device = form.DeviceId;
        if (!DeviceIdRule.IsValid(device))
        {
            // The device argument is null because the posted id failed its check, so the log line
            // does not carry it.
            await Refuse(context, StatusCodes.Status400BadRequest, DeviceIdRule.IsMissing(device) ? "deviceID is required" : "deviceID is not a valid device id", null);
            return;
        }
        if (string.IsNullOrEmpty(form.Secret))
        {
            await Refuse(context, StatusCodes.Status403Forbidden, "secret is required", device);
            return;
        }
        if (form.Action != "save")
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "action must be \"save\"", device);
            return;
        }
        var json = form.Json;
        // tooLarge only picks the status: 413 for an oversized record, 400 for any other problem.
        var problem = JsonProblem(json, out var tooLarge);
        if (problem is not null)
        {
            await Refuse(context, tooLarge ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest, problem, device);
            return;
        }
        // Stays null when the field is absent, and the store is then called without a sequence. A
        // field posted empty is not null, fails the parse and answers 400.
        long? seq = null;
        if (form.SeqText is { } seqText)
        {
            if (!long.TryParse(seqText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
            {
                await Refuse(context, StatusCodes.Status400BadRequest, "save_seq must be an integer", device);
                return;
            }
            // A save must be newer than the stored sequence, so one value far in the future, once
            // stored, would turn the device's later clock-based saves stale.
            if (!SaveSequenceBound.IsInReach(parsed, DateTime.UtcNow))
            {
                await Refuse(context, StatusCodes.Status400BadRequest,
                    $"save_seq {parsed} is too far ahead of the backend's clock (more than {SaveSequenceBound.MaxLead} ms); the stored record is kept", device);
                return;
            }
            seq = parsed;
        }

        // Only the secret's hash is passed on. The checks above guarantee that device and json are
        // not null here.
        var result = await services.Store.SaveAsync(device!, AccountSecret.HashOf(form.Secret), json!, seq);
        switch (result.Outcome)
        {
            case WriteOutcome.Done:
                services.Log($"[Backend] save of device {device}: stored {json!.Length} bytes");
                await Reply.Text(context, StatusCodes.Status200OK, "saved");
                break;
            case WriteOutcome.Denied:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                break;
            case WriteOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                break;
            case WriteOutcome.Stale:
                // Must be set before Refuse writes the body, because headers cannot change once
                // the response has started. It is empty when the store gives no sequence.
                context.Response.Headers[StoredSeqHeader] = result.StoredSeq?.ToString(CultureInfo.InvariantCulture) ?? "";
                await Refuse(context, StatusCodes.Status409Conflict,
                    $"save_seq {seq} is not newer than the stored {result.StoredSeq}; the stored record is kept", device);
                break;
        }
    }

    /// <summary>
    /// Returns null for an acceptable record, else the refusal text. The cheap length tests come
    /// first, so an oversized record is never scanned or parsed.
    /// </summary>
    string? JsonProblem(byte[]? json, out bool tooLarge)
    {
        tooLarge = false;
        if (json is null || json.Length == 0) return "save_json is required";
        if (json.Length > services.MaxSaveBytes)
        {
            tooLarge = true;
            return $"save_json is larger than {services.MaxSaveBytes} bytes";
        }
        // The JSON reader does not fully check the encoding inside strings it passes over, so this
        // is tested separately before the bytes are stored unchanged.
        if (!Utf8.IsValid(json)) return "save_json is not valid UTF-8 text";
        try
        {
            // The reader is given the text as one final block, so a record cut off in the middle
            // throws JsonException instead of just ending the loop.
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "save_json must be a JSON object";
            // Visits top-level properties only. For {"a":{"gold":-1},"gold":5} Skip jumps over the
            // whole inner object, so just the outer gold is checked. A repeated key is checked at
            // each occurrence.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var balance = reader.ValueTextEquals("gold"u8) ? "gold" : reader.ValueTextEquals("diamond"u8) ? "diamond" : null;
                reader.Read();
                // a balance of another kind is read as its default by the game; a number must not be negative or beyond 32 bits
                if (balance is not null && reader.TokenType == JsonTokenType.Number && OutOfRange(ref reader))
                    return $"save_json's {balance} must be a whole number from 0 to {int.MaxValue}";
                // Moves from an opening bracket or brace to its matching end and does nothing on a
                // simple value, so the next Read lands on a property name or the closing brace.
                reader.Skip();
            }
            // Reading once more makes the reader look past the closing brace, so {} followed by
            // other text is refused, while trailing white space passes.
            return reader.Read() ? "save_json holds more than one JSON value" : null;
        }
        catch (JsonException e)
        {
            return $"save_json is not valid JSON: {e.Message}";
        }
    }

    /// <summary>
    /// -1 fits an int and is caught by its sign. 2147483648 does not fit, so it is read as a double
    /// and found above the limit; -3000000000 takes the same path and is found below zero.
    /// </summary>
    static bool OutOfRange(ref Utf8JsonReader reader) =>
        reader.TryGetInt32(out var whole) ? whole < 0 : !reader.TryGetDouble(out var value) || value is < 0 or > int.MaxValue;

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] save refused: {text}" : $"[Backend] save of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }

    /// <summary>The fields of a save post, from a URL-encoded body (byte path) or any other form.</summary>
    sealed record SaveForm(string? DeviceId, string? Secret, string? Action, string? SeqText, byte[]? Json)
    {
        /// <summary>
        /// Status and Error have meaning only when Form is null; on success they are 0 and "".
        /// </summary>
        public static async Task<(SaveForm? Form, int Status, string Error)> ReadAsync(HttpContext context, int maxBytes)
        {
            var (kind, charsetProblem) = FormPost.Kind(context.Request);
            if (charsetProblem is not null) return (null, StatusCodes.Status400BadRequest, charsetProblem);
            if (kind == FormKind.UrlEncoded)
            {
                var (body, status, error) = await UrlEncodedBody.ReadAsync(context, maxBytes);
                if (body is null) return (null, status, error);
                using (body)
                {
                    // All fields are read before Problem is tested, because Problem is set only by
                    // reading a malformed value. They are strings and a new array, so the record
                    // stays usable after the pooled buffer is returned.
                    var read = new SaveForm(body.Value(AccountFormFields.DeviceId), body.Value(AccountFormFields.Secret), body.Value("action"), body.Value(AccountFormFields.SaveSequence), body.Bytes("save_json"));
                    return body.Problem is { } problem ? (null, StatusCodes.Status400BadRequest, problem) : (read, 0, "");
                }
            }
            var (form, formStatus, formError) = await FormPost.ReadAsync(context);
            if (form is null) return (null, formStatus, formError);
            // An absent field stays null instead of becoming an empty array, and the text is
            // turned into bytes so that both paths feed the same checks.
            var json = FormPost.Value(form, "save_json");
            return (new SaveForm(FormPost.Value(form, AccountFormFields.DeviceId), FormPost.Value(form, AccountFormFields.Secret), FormPost.Value(form, "action"),
                FormPost.Value(form, AccountFormFields.SaveSequence), json is null ? null : Encoding.UTF8.GetBytes(json)), 0, "");
        }
    }
}
