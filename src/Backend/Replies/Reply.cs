/*
 * Sends a complete reply in one write, with the body encoded first so that its exact length goes
 * into the headers.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>Writes plain-text and JSON replies.</summary>
internal static class Reply
{
    public static async Task Text(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        var body = Encoding.UTF8.GetBytes(text);
        // Counts bytes, not characters: "é" is one character but two bytes in UTF-8.
        context.Response.ContentLength = body.Length;
        // A HEAD reply carries the headers, length included, but no body.
        if (!HttpMethods.IsHead(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    public static async Task Json(HttpContext context, int status, AccountReply reply)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        var body = JsonSerializer.SerializeToUtf8Bytes(reply, BackendSettings.JsonOptions);
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }
}
