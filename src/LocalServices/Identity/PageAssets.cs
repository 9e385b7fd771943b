/*
 * Serves the account pages' stylesheet, script, mark and two font faces under /id/assets, and
 * hands Page.Render the logo and the garland as markup to draw straight into each page. Style and
 * script go out by route because the policy that Page sends allows them only from the same origin
 * and not inline. The three parts lean on one another by name: the script looks for attributes and
 * elements that Page writes, the style hides what the script marks, and the script's two Tovarra
 * headers must match the constants that Page.InPlace reads and writes. Nothing here changes after
 * the garland is drawn once, when the class is first initialized, so requests share it without
 * locks.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Identity;

/// <summary>The style, the mark, the one small script and the font of the account pages, all served from here.</summary>
internal static class PageAssets
{
    /// <summary>
    /// Must stay an absolute path: Font hands the joined path to Results.File, which reads a rooted
    /// path from disk but looks up a relative one under the web root. Where the folder is missing
    /// both font routes answer 404, and the pages fall back to the next families in the style's
    /// font list.
    /// </summary>
    private const string FontFolder = "/usr/share/fonts/truetype/quicksand";

    /// <summary>
    /// A festival lantern with a note inside, the pages' mark: drawn into the pages, and served on its own for the page to
    /// which the browser returns in the game.
    /// </summary>
    public const string Logo = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="44" height="44" aria-hidden="true">
        <defs><linearGradient id="lantern" x1="0" y1="0" x2="1" y2="1">
        <stop offset="0" stop-color="#ffd166"/><stop offset="0.55" stop-color="#cb5087"/><stop offset="1" stop-color="#33d6e8"/>
        </linearGradient></defs>
        <rect x="6" y="6" width="52" height="52" rx="18" fill="url(#lantern)"/>
        <path d="M27 43a6 6 0 1 1-4-5.7V18l17-4v20.5a6 6 0 1 1-4-5.7V21l-9 2.2z" fill="#0a0c23"/>
        </svg>
        """;

    /// <summary>A string of festival bulbs across the top of the page, in two swoops.</summary>
    public static readonly string Garland = DrawGarland();

    /// <summary>
    /// Some rules here carry behaviour and not only looks. The [hidden] rule needs its !important,
    /// since classes such as .card or .field set a display of their own, which would otherwise show
    /// an element that the script has hidden. The data-trading pair shows either the parts marked
    /// data-until-swapped or those marked data-while-swapping, never both, by the attribute that
    /// the script puts on the html element. The glow of .garland circle takes currentColor, so it
    /// depends on the color attribute that DrawGarland writes on each bulb.
    /// </summary>
    private const string Style = """
        @font-face { font-family: "Quicksand"; font-weight: 400 600;
          src: local("Quicksand"), url("/id/assets/quicksand-regular.ttf") format("truetype"); }
        @font-face { font-family: "Quicksand"; font-weight: 700;
          src: local("Quicksand Bold"), local("Quicksand-Bold"), url("/id/assets/quicksand-bold.ttf") format("truetype"); }
        * { box-sizing: border-box; }
        [hidden] { display: none !important; }
        html { background: #0a0c23; }
        body { margin: 0; min-height: 100vh; display: flex;
            align-items: center; justify-content: center; padding: 120px 16px 40px;
          font: 500 18px/1.5 "Quicksand", "DejaVu Sans", sans-serif; color: #f4f1ff; overflow-x: hidden;
          background: radial-gradient(1200px 700px at 50% 120%, #251a5c 0%, #0a0c23 60%); }
        .lights { position: fixed; inset: 0; pointer-events: none; z-index: 0; }
        .lights i { position: absolute; width: 420px; height: 420px; border-radius: 50%; filter: blur(80px); opacity: .45; }
        .lights i:nth-child(1) { background: #cb5087; left: -120px; top: -100px; }
        .lights i:nth-child(2) { background: #1fc8e0; right: -140px; top: 20%; opacity: .3; }
        .lights i:nth-child(3) { background: #7b3fe0; left: 20%; bottom: -300px; opacity: .35; }
        .garland { position: fixed; left: 0; top: 0; width: 100%; height: 150px; pointer-events: none; z-index: 0; }
        .garland path { fill: none; stroke: #3a2f6e; stroke-width: 3; }
        .garland circle { filter: drop-shadow(0 0 6px currentColor) drop-shadow(0 0 14px currentColor); }
        .card { position: relative; z-index: 1; width: 100%; max-width: 440px; padding: 36px 36px 32px;
          background: linear-gradient(180deg, rgba(37, 30, 86, .92), rgba(20, 18, 56, .94)); border-radius: 28px;
          border: 1px solid rgba(255, 255, 255, .12);
          box-shadow: 0 20px 60px rgba(0, 0, 0, .55), 0 0 0 6px rgba(203, 80, 135, .12), 0 0 80px rgba(51, 214, 232, .12); }
        .brand { display: flex; align-items: center; gap: 12px; font-weight: 700; font-size: 22px; letter-spacing: .02em;
          color: #ffd98a; margin-bottom: 18px; }
        h1 { font-weight: 700; font-size: 30px; line-height: 1.2; margin: 0 0 12px; color: #ffffff; }
        p { margin: 0 0 16px; }
        .lead { color: #e4def9; }
        .small { font-size: 16px; color: #c9c1ea; }
        a { color: #7fe8f5; font-weight: 700; text-decoration: none; }
        a:hover, a:focus { text-decoration: underline; }
        form { margin: 0; }
        .field { display: block; margin: 0 0 16px; }
        .field label { display: block; font-weight: 700; font-size: 16px; margin-bottom: 6px; color: #ffe2a8; }
        .field small { display: block; margin-top: 4px; font-size: 15px; color: #c9c1ea; }
        input[type=text], input[type=password] { width: 100%; padding: 13px 16px; font: inherit; color: #ffffff;
          background: #0d0f2e; border: 2px solid #3b3580; border-radius: 16px; outline: none; }
        input[type=text]:focus, input[type=password]:focus { border-color: #33d6e8;
            box-shadow: 0 0 0 4px rgba(51, 214, 232, .2); }
        fieldset.looks { border: 0; padding: 0; margin: 0 0 18px; }
        fieldset.looks legend { padding: 0; font-weight: 700; font-size: 16px; margin-bottom: 2px; color: #ffe2a8; }
        fieldset.looks small { display: block; margin-bottom: 10px; font-size: 15px; color: #c9c1ea; }
        .look-grid { display: grid; grid-template-columns: repeat(3, 1fr); gap: 10px; }
        .look { position: relative; display: flex; flex-direction: column; align-items: center; gap: 4px; padding: 10px 4px 8px;
          border-radius: 18px; border: 2px solid #3b3580; background: #0d0f2e; cursor: pointer; font-size: 15px; font-weight: 600; }
        .look input { position: absolute; inset: 0; width: 100%; height: 100%; margin: 0; opacity: 0; cursor: pointer; }
        .look img { width: 64px; height: 64px; }
        .look:has(input:checked) { border-color: #33d6e8; box-shadow: 0 0 0 4px rgba(51, 214, 232, .2); background: #1b1850; }
        .look:has(input:focus-visible) { outline: 3px solid #ffd166; outline-offset: 2px; }
        .check { display: flex; gap: 12px; align-items: flex-start; margin: 4px 0 18px; font-size: 17px; }
        .check input { width: 22px; height: 22px; margin-top: 2px; accent-color: #cb5087; flex: none; }
        .actions { display: flex; flex-direction: column; gap: 12px; margin-top: 8px; }
        button { font: inherit; font-weight: 700; font-size: 19px; padding: 14px 20px; border-radius: 999px; cursor: pointer;
          border: 0; transition: transform .12s ease, box-shadow .12s ease; animation: spring .42s cubic-bezier(.3, 1.6, .5, 1); }
        button:active { transform: scale(.97); }
        button:disabled { opacity: .45; cursor: default; }
        .primary { color: #1a0b1f; background: linear-gradient(180deg, #ffd166, #ff9f5a);
          box-shadow: 0 6px 0 #b4522d, 0 10px 24px rgba(255, 160, 90, .35); }
        .primary:hover { box-shadow: 0 6px 0 #b4522d, 0 12px 30px rgba(255, 160, 90, .5); }
        .primary:active { box-shadow: 0 2px 0 #b4522d; transform: translateY(4px); }
        .secondary { color: #ffffff; background: rgba(255, 255, 255, .08); border: 2px solid rgba(255, 255, 255, .22); }
        .secondary:hover { background: rgba(255, 255, 255, .14); }
        .alert { padding: 12px 16px; border-radius: 16px; background: rgba(255, 92, 140, .16); border: 2px solid #ff5c8c;
          color: #ffe4ec; font-weight: 600; }
        .who { display: flex; align-items: center; gap: 14px; padding: 14px 16px; margin: 8px 0 20px; border-radius: 20px;
          background: rgba(13, 15, 46, .7); border: 2px solid #3b3580; }
        .avatar { width: 52px; height: 52px; border-radius: 50%; flex: none; display: grid; place-items: center; font-weight: 700;
          font-size: 24px; line-height: 52px; overflow: clip; color: #1a0b1f; background: linear-gradient(135deg, #33d6e8, #cb5087); }
        .who > div { min-width: 0; }
        .who b { display: block; font-size: 19px; }
        /* A player's name takes one line, cut short where its box ends, and draws nothing beyond that line: not the marks
           that a name stacks on a letter either. A capital with two accents reaches a little above the line, as the font
           lets its glyphs. */
        .name { display: inline-block; max-width: 100%; vertical-align: top; white-space: nowrap; overflow: clip;
          overflow-clip-margin: 0.1em; text-overflow: ellipsis; }
        .who span { color: #c9c1ea; font-size: 16px; }
        ul.grants { list-style: none; padding: 0; margin: 0 0 20px; }
        ul.grants li { padding: 10px 0 10px 36px; position: relative; border-bottom: 1px solid rgba(255, 255, 255, .08); }
        ul.grants li::before { content: ""; position: absolute;
            left: 6px; top: 16px; width: 14px; height: 14px; border-radius: 50%;
          background: #33d6e8; box-shadow: 0 0 10px #33d6e8; }
        .code { font-size: 34px; font-weight: 700; letter-spacing: .12em;
            text-align: center; color: #ffd98a; margin: 8px 0 16px; }
        .qr { display: block; margin: 8px auto 16px; width: 200px;
            height: 200px; border-radius: 18px; background: #ffffff; padding: 10px; }
        .foot { margin-top: 22px; text-align: center; font-size: 16px; color: #c9c1ea; }
        .foot code { white-space: nowrap; }
        html[data-trading] [data-until-swapped], html:not([data-trading]) [data-while-swapping] { display: none; }
        @keyframes spring { 0% { transform: scale(.85); opacity: 0; } 100% { transform: scale(1); opacity: 1; } }
        @media (prefers-reduced-motion: reduce) { button { animation: none; transition: none; } }
        """;

    // Pages opened by the app carry a one-time token after "#", which the browser never sends; this hands it to the form, and
    // keeps what the page asks out of sight until the form has logged the browser in as the app's player and the page has
    // come again. The script runs before the page is drawn, so that nothing of it can be answered before then.
    //
    // The app waits for one page at a time on its listener, and each page it opens takes a new tab; so a tab whose page
    // leads back to the listener gives way once a tab that the app opened later leads back to the same one: it says so, and
    // closes where the browser lets it. Which one the app opened later is told by the time that the app wrote into the
    // address it opened, beside its listener, and never by when a tab happens to load: a browser starting up can load the
    // later tab first. The tab keeps that time for its later pages, whose addresses may no longer carry it, and a tab that
    // hears of an earlier one answers it, so that the earlier one gives way whichever loaded first.
    private const string Script = """
        "use strict";
        (() => {
        const token = decodeURIComponent(location.hash.replace(/^#/, ""));
        if (token) document.documentElement.dataset.trading = "";
        document.addEventListener("DOMContentLoaded", () => {
          for (const field of document.querySelectorAll("input[data-from-fragment]")) field.value = token;
          const trade = token ? document.querySelector("form[data-submit-at-once]") : null;
          if (trade) trade.submit();
          else delete document.documentElement.dataset.trading;
          giveWayToLaterTabs();
        });
        document.addEventListener("click", followInPlace);
        document.addEventListener("submit", submitInPlace);

        // Each step of a visit takes the place of the one before in the tab's history, so that the tab holds one page when
        // the browser is back in the app, which lets that page close it; a tab with more history the browser keeps open.
        // Without a script the links and forms work as they are, a page more each.
        function followInPlace(event) {
          const link = event.target instanceof Element ? event.target.closest("a[href]") : null;
          if (!link || event.defaultPrevented || event.button !== 0 || event.metaKey || event.ctrlKey || event.shiftKey
            || event.altKey || link.target || link.hasAttribute("download") || link.origin !== location.origin) return;
          event.preventDefault();
          location.replace(link.href);
        }

        let sending = false;
        async function submitInPlace(event) {
          const form = event.target;
          if (event.defaultPrevented || !(form instanceof HTMLFormElement) || form.method !== "post") return;
          const action = new URL(form.action, location.href);
          if (action.origin !== location.origin) return;
          event.preventDefault();
          if (sending) return;
          sending = true;
          const fields = new URLSearchParams(new FormData(form, event.submitter));
          let answer;
          try {
            answer = await fetch(action, { method: "POST", body: fields, headers: { "Tovarra-In-Place": "1" }, credentials: "same-origin" });
          } catch (e) {
            // Not sent: the form goes as it would without a script.
            console.warn("The form could not be sent in place.", e);
            sending = false;
            if (event.submitter && event.submitter.name) form.append(Object.assign(document.createElement("input"),
              { type: "hidden", name: event.submitter.name, value: event.submitter.value }));
            HTMLFormElement.prototype.submit.call(form);
            return;
          }

          const onward = answer.headers.get("Tovarra-Onward");
          if (onward) {
            location.replace(new URL(onward, action).href);
            return;
          }

          // A page that answers the form, such as one that says what was wrong, is shown here, under this page's address.
          const page = new DOMParser().parseFromString(await answer.text(), "text/html");
          document.title = page.title;
          document.body.replaceWith(document.adoptNode(page.body));
          const first = document.querySelector("[autofocus]");
          if (first) first.focus();
          sending = false;
        }

        // The app's listener that an address leads back to, directly or through the login that it is part of, with the time
        // at which the app opened it, if the app wrote one there.
        function visitOf(value, depth) {
          if (!value || depth > 3) return null;
          let address;
          try { address = new URL(value, location.href); } catch { return null; }
          if (address.origin !== location.origin) return address.hostname === "127.0.0.1" ? { listener: address.origin } : null;
          for (const name of ["redirect_uri", "returnUrl"]) {
            const found = visitOf(address.searchParams.get(name), depth + 1);
            if (!found) continue;
            const opened = Number(address.searchParams.get("opened"));
            return found.opened || !(opened > 0) ? found : { listener: found.listener, opened };
          }
          return null;
        }

        function giveWayToLaterTabs() {
          const values = [location.href, ...Array.from(document.querySelectorAll("input[name=returnUrl]"), field => field.value)];
          const found = values.map(value => visitOf(value, 0)).find(visit => visit);
          if (!found || typeof BroadcastChannel !== "function") return;

          const key = "tovarra-visit";
          let kept = null;
          try { kept = JSON.parse(sessionStorage.getItem(key) || "null"); } catch (e) { console.warn("This tab's visit could not be read.", e); }
          let visit = found;
          if (found.opened) {
            if (!kept || kept.listener !== found.listener || kept.opened !== found.opened) {
              try { sessionStorage.setItem(key, JSON.stringify(found)); } catch (e) { console.warn("This tab's visit could not be kept.", e); }
            }
          } else if (kept && kept.listener === found.listener && kept.opened > 0) {
            visit = kept;
          } else {
            return;
          }

          const tabs = new BroadcastChannel("tovarra-visits");
          tabs.onmessage = ({ data }) => {
            if (!data || data.listener !== visit.listener || !(data.opened > 0)) return;
            if (data.opened < visit.opened) {
              tabs.postMessage(visit);
              return;
            }
            if (data.opened === visit.opened) return;
            tabs.close();
            const main = document.querySelector("main");
            for (const part of main.children) if (!part.matches(".brand, [data-superseded]")) { part.hidden = true; part.inert = true; }
            for (const note of main.querySelectorAll("[data-superseded]")) note.hidden = false;
            window.close();
          };
          tabs.postMessage(visit);
        }
        })();
        """;

    /// <summary>
    /// Builds the garland from two quadratic curves: the path element draws the wire and a loop
    /// sets seven bulbs along each curve, 14 in all. It runs from the initializer of Garland and
    /// reads only its own locals, so the order of the static fields does not matter; were it to use
    /// a static readonly field declared below Garland, it would find that field still null.
    /// </summary>
    private static string DrawGarland()
    {
        // The same three colours as the stops of the logo's gradient, taken in turn along the
        // wire. Each ends up unescaped in an SVG attribute, so an entry must be a plain colour
        // value.
        string[] colours = ["#cb5087", "#33d6e8", "#ffd166"];
        var bulbs = new System.Text.StringBuilder();
        (double, double, double, double, double, double)[] swoops = [(0, 18, 300, 130, 600, 26), (600, 26, 900, 130, 1200, 18)];
        // Counts bulbs across both swoops and is not reset between them, so that the colours keep
        // their turn over the join. The first swoop ends with n = 6, the first colour, and the
        // second begins with n = 7, the second colour; starting again from 0 would put two bulbs
        // of the first colour side by side.
        var n = 0;
        // Each tuple holds a start point, a control point and an end point. The first swoop ends
        // at (600, 26), where the second begins, which keeps the wire unbroken. The same numbers
        // stand again in the path element below, so a change here must be made there too, or the
        // bulbs leave the wire.
        foreach (var (x0, y0, cx, cy, x1, y1) in swoops)
        {
            // Runs from 1 to 7 of 8 steps and so leaves out both ends of a curve: no bulb is drawn
            // twice where the swoops meet, and none is cut in half at the left or right edge of
            // the drawing.
            for (var i = 1; i <= 7; i++, n++)
            {
                // The divisor is 8.0 to force a floating-point division; with a whole 8 every t
                // would be 0 and all seven bulbs would pile up on the swoop's start. As it is, t
                // goes from 0.125 to 0.875.
                var t = i / 8.0;
                // The quadratic Bézier formula, which weighs start, control and end point by
                // (1-t)², 2(1-t)t and t². As each control point lies midway between its ends in x,
                // the bulbs come out evenly spaced, 75 units apart: in the first swoop i = 1 gives
                // 75 and i = 4 gives 300.
                var x = ((1 - t) * (1 - t) * x0) + (2 * (1 - t) * t * cx) + (t * t * x1);
                // The same formula for the height, where y grows downwards, with 9 added to hang
                // the bulb under the wire. At i = 4 of the first swoop it gives 4.5 + 65 + 6.5 =
                // 76, then 85; with a radius of 7 the bulb's top is at 78, just below the wire,
                // which is 3 units thick. The control point at 130 only pulls the curve and is
                // never reached.
                var y = ((1 - t) * (1 - t) * y0) + (2 * (1 - t) * t * cy) + (t * t * y1) + 9;
                // The remainder wraps around the list, so colours can be added or taken away
                // without touching the loop, as long as one is left; an empty list would divide by
                // zero.
                var colour = colours[n % colours.Length];
                // Invariant formatting keeps the decimal point whatever the server's culture: one
                // that writes a comma would turn 51.6 into "51,6", which is no valid SVG
                // coordinate. The format keeps at most one decimal, so the first bulb, at 75 and
                // 51.625, is written as 75 and 51.6. The colour is given twice because fill paints
                // the bulb, while color feeds the glow in the stylesheet.
                bulbs.Append(System.FormattableString.Invariant(
                    $"""<circle cx="{x:0.#}" cy="{y:0.#}" r="7" fill="{colour}" color="{colour}"/>"""));
            }
        }

        // The wire comes before the bulbs because SVG paints in document order, and the bulbs
        // belong on top. With "slice" the drawing covers its whole box and is trimmed where it
        // does not fit, keeping the top and the middle: in a window 600 pixels wide, the
        // 150-pixel-high box shows the middle 600 units at full size instead of a shrunken
        // garland.
        return $"""
            <svg class="garland" viewBox="0 0 1200 150" preserveAspectRatio="xMidYMin slice" aria-hidden="true">
            <path d="M0 18 Q300 130 600 26 Q900 130 1200 18"/>{bulbs}</svg>
            """;
    }

    /// <summary>
    /// Adds no demand for authorization, unlike the Map methods of OneTimeTokens and PageSessions,
    /// because a browser needs these before anyone has logged in. The addresses are written out
    /// again in Page.Render and in the style's font rules, so a route renamed here must be renamed
    /// there.
    /// </summary>
    public static void Map(IEndpointRouteBuilder routes)
    {
        // The media type matters: the pages declare a doctype, and in standards mode a browser
        // ignores a stylesheet that is not sent as text/css.
        routes.MapGet("/id/assets/site.css", () => Results.Text(Style, "text/css; charset=utf-8"));
        // The same markup that Page.Render draws inline. Only here is its xmlns attribute needed,
        // since an SVG that is loaded as a document of its own is not drawn as an image without
        // it.
        routes.MapGet("/id/assets/mark.svg", () => Results.Text(Logo, "image/svg+xml; charset=utf-8"));
        // Page.Render loads this in the head without defer or async, and it must stay so: the
        // script sets data-trading while the body is still unread, which hides the marked parts
        // before they can be drawn. For the same reason it waits for DOMContentLoaded before it
        // looks for any form.
        routes.MapGet("/id/assets/page.js", () => Results.Text(Script, "text/javascript; charset=utf-8"));
        // A browser asks for this only when the style's local("Quicksand") finds no installed
        // font. This one face stands for the weights 400 to 600, and so for the body's text at
        // 500.
        routes.MapGet("/id/assets/quicksand-regular.ttf", (HttpContext context) => Font(context, "Quicksand-Regular.ttf"));
        // The face for weight 700, as in headings, labels and buttons. The file name keeps its
        // capitals, unlike the route, since file names on Linux are case-sensitive.
        routes.MapGet("/id/assets/quicksand-bold.ttf", (HttpContext context) => Font(context, "Quicksand-Bold.ttf"));
    }

    // The page with which the app's listener answers the browser takes the style from here, on another origin, and a
    // browser uses a font from another origin only when the answer says that any page may.
    private static IResult Font(HttpContext context, string name)
    {
        // Set before the result is run, because headers can no longer change once the answer has
        // started. A 404 from below carries it as well.
        context.Response.Headers.AccessControlAllowOrigin = "*";
        // The name must stay one of the fixed names that Map passes, and never text from a
        // request: Path.Combine drops the folder when the second part is rooted, and leaves ".."
        // as it stands.
        var path = Path.Combine(FontFolder, name);
        // Looked up on each request, so a font installed while the server runs is found without a
        // restart. Without this check a missing file would make Results.File throw when it is run,
        // in place of a plain 404 that lets the browser go on to its next font.
        return File.Exists(path) ? Results.File(path, "font/ttf") : Results.NotFound();
    }
}
