namespace Savorvale.Cloud.Http;

/// <summary>An HTML answer with its content security policy; never cached, never sends a referrer on.</summary>
public sealed class HtmlPage(int status, string html, string policy) : IResult
{
    public int Status => status;

    public Task ExecuteAsync(HttpContext context)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        context.Response.Headers.ContentSecurityPolicy = policy;
        context.Response.Headers.CacheControl = "no-store";
        context.Response.Headers["Referrer-Policy"] = "no-referrer";
        context.Response.Headers["X-Content-Type-Options"] = "nosniff";
        return context.Response.WriteAsync(html);
    }
}
