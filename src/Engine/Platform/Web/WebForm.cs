/*
 * Gathers form fields and encodes them afresh each time the body is read. WebRequest.Post reads it
 * once, while building the request, so fields added afterwards are not sent.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Fairground.Engine;

/// <summary>A web form of named text fields, sent URL-encoded (application/x-www-form-urlencoded).</summary>
public sealed class WebForm
{
    public const string ContentType = "application/x-www-form-urlencoded";
    /// <summary>
    /// Keeps insertion order and repeated names: adding a name twice sends both pairs.
    /// </summary>
    private readonly List<(string name, string value)> _fields = new();

    public void AddField(string fieldName, string value) => _fields.Add((fieldName, value ?? ""));
    public void AddField(string fieldName, int value) => _fields.Add((fieldName, value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The encoded body: name=value pairs joined with "&amp;".</summary>
    public byte[] data
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var (name, value) in _fields)
            {
                // Every pair writes at least "=", so an empty builder means the first pair: a=1
                // and b="x y" give a=1&b=x+y.
                if (sb.Length > 0) sb.Append('&');
                sb.Append(WebUtility.UrlEncode(name)).Append('=').Append(WebUtility.UrlEncode(value));
            }
            return Encoding.UTF8.GetBytes(sb.ToString());
        }
    }
}
