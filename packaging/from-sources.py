#!/usr/bin/env python3
"""Makes the packages' documents from the project's own texts, so each has one source:

  from-sources.py manpage VERSION DATE < help.txt     the manual page number-trains(6) from --help
  from-sources.py debian-changelog CHANGELOG.md MAINTAINER
  from-sources.py appstream-releases CHANGELOG.md     the <releases> element of the metainfo file
  from-sources.py newest-release CHANGELOG.md         the version of the newest dated release
"""
import datetime
import re
import sys
import textwrap
from xml.sax.saxutils import escape

RELEASE = re.compile(r"^## \[(\d+\.\d+\.\d+)\] - (\d{4}-\d{2}-\d{2})\s*$")


def releases(path):
    """[(version, date, [(group, [item, ...]), ...]), ...], newest first; Unreleased is left out."""
    out, current, group = [], None, None
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("## "):
                m = RELEASE.match(line)
                current = (m.group(1), m.group(2), []) if m else None
                if current:
                    out.append(current)
                group = None
            elif current is None:
                continue
            elif line.startswith("### "):
                group = (line[4:].strip(), [])
                current[2].append(group)
            elif line.startswith("- ") and group is not None:
                group[1].append(line[2:].strip())
            elif line.startswith("  ") and group is not None and group[1]:
                group[1][-1] += " " + line.strip()
    if not out:
        sys.exit(f"from-sources: {path} has no release line like '## [1.2.3] - 2026-12-31'")
    return out


def plain(text):
    """Markdown's emphasis and code marks taken off."""
    return re.sub(r"\*\*|`", "", text)


def debian_changelog(path, maintainer):
    for version, date, groups in releases(path):
        print(f"number-trains ({version}) unstable; urgency=medium\n")
        for name, items in groups:
            for item in items:
                print(textwrap.fill(f"{name}: {plain(item)}", width=78, initial_indent="  * ",
                                    subsequent_indent="    "))
        when = datetime.datetime.strptime(date, "%Y-%m-%d").replace(hour=12, tzinfo=datetime.timezone.utc)
        print(f"\n -- {maintainer}  {when.strftime('%a, %d %b %Y %H:%M:%S +0000')}\n")


def appstream_releases(path):
    print("  <releases>")
    for version, date, groups in releases(path):
        print(f'    <release version="{version}" date="{date}">')
        print("      <description>")
        for name, items in groups:
            print(f"        <p>{escape(name)}:</p>")
            print("        <ul>")
            for item in items:
                print(f"          <li>{escape(plain(item))}</li>")
            print("        </ul>")
        print("      </description>")
        print("    </release>")
    print("  </releases>")


def roff(text):
    text = text.replace("\\", "\\e").replace("-", "\\-")
    return "\\&" + text if text[:1] in (".", "'") else text


def manpage(version, date):
    """The help text: a first line 'Name: what it is', paragraphs, 'Usage:' lines and indented options
    ('  --name VALUE   what it does', continued by lines indented further)."""
    lines = sys.stdin.read().splitlines()
    name_line = lines[0].split(": ", 1)
    summary = name_line[1] if len(name_line) == 2 else lines[0]
    out = [f'.TH NUMBER\\-TRAINS 6 "{date}" "Number Trains {version}" "Games"',
           ".SH NAME", "number\\-trains \\- " + roff(summary.rstrip(".")),
           ".SH SYNOPSIS"]
    body, options = [], []
    for line in lines[1:]:
        if line.startswith("Usage: "):
            words = line[len("Usage: "):].split()
            out.append(".B number\\-trains")
            if words[1:]:
                out.append(roff(" ".join(words[1:])))
            out.append(".br")
        elif re.match(r"^\s+-", line):
            term, *text = re.split(r"\s{2,}", line.strip(), maxsplit=1)
            options.append([term, " ".join(text)])
        elif line.startswith("   ") and options:
            options[-1][1] += " " + line.strip()
        elif line.strip():
            body.append(line.strip())
        elif body and body[-1] != "":
            body.append("")
    if out[-1] == ".br":
        out.pop()
    out.append(".SH DESCRIPTION")
    out.append(roff(lines[0]))
    for line in body:
        out.append(".PP" if line == "" else roff(line))
    if out[-1] == ".PP":
        out.pop()
    out.append(".SH OPTIONS")
    for term, text in options:
        flag, _, value = term.partition(" ")
        out.append(".TP")
        out.append(f"\\fB{roff(flag)}\\fR" + (f" \\fI{roff(value)}\\fR" if value else ""))
        out.append(roff(text))
    out += [".SH FILES",
            ".TP", "\\fI~/.local/share/NumberTrains/\\fR (or \\fI$XDG_DATA_HOME/NumberTrains/\\fR)",
            "The save file of each child (\\fIsaves.vakro\\fR, \\fIprofile\\-N/saves.vakro\\fR), the parents' "
            "settings (\\fIsettings.txt\\fR) and the log (\\fInumber\\-trains.log\\fR).",
            ".SH EXIT STATUS",
            "0 when the game ends normally, 1 when no window can be opened (the reason is printed and logged), "
            "2 for a wrong option or value."]
    print("\n".join(out))


def main(argv):
    if len(argv) == 4 and argv[1] == "manpage":
        manpage(argv[2], argv[3])
    elif len(argv) == 4 and argv[1] == "debian-changelog":
        debian_changelog(argv[2], argv[3])
    elif len(argv) == 3 and argv[1] == "appstream-releases":
        appstream_releases(argv[2])
    elif len(argv) == 3 and argv[1] == "newest-release":
        print(releases(argv[2])[0][0])
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv)
