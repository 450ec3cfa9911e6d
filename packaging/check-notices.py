#!/usr/bin/env python3
"""Compares the notices with what the builds really ship.

Usage: check-notices.py COPYRIGHT GAME-FOLDER [GAME-FOLDER ...]

COPYRIGHT is the machine-readable copyright file (Debian's format) whose Files: patterns are paths in
the game's folder; each GAME-FOLDER is that folder of one build, unpacked. Fails when a native library,
an assembly or a program ships without a paragraph of its own (only the catch-all "*" matching it), or
when a pattern matches nothing in any build (a part that is gone but still listed).
"""
import os
import re
import sys


def paragraphs(path):
    """[(line number, [patterns])] of the Files: paragraphs, in order."""
    out, fields, key, start = [], {}, None, 1
    with open(path, encoding="utf-8") as f:
        lines = f.read().split("\n") + [""]
    for n, line in enumerate(lines, 1):
        if not line.strip():
            if "Files" in fields:
                out.append((start, fields["Files"].split()))
            fields, key, start = {}, None, n + 1
        elif line[0] in " \t" and key:
            fields[key] += " " + line.strip()
        elif ":" in line:
            key, value = line.split(":", 1)
            fields[key] = value.strip()
    return out


def matcher(pattern):
    # In this format * and ? match any character, the slash included
    return re.compile("".join(".*" if c == "*" else "." if c == "?" else re.escape(c) for c in pattern) + r"\Z")


def is_code(path):
    """A native library, an assembly or a program: the parts whose licences the notices must name."""
    if re.search(r"\.(dll|so(\.\d+)*|dylib|exe)$", path, re.I):
        return True
    try:
        with open(path, "rb") as f:
            head = f.read(4)
    except OSError:
        return False
    return head in (b"\x7fELF", b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe") or head[:2] == b"MZ"


def main(argv):
    if len(argv) < 3:
        sys.exit(__doc__)
    paras = [(line, [(p, matcher(p)) for p in pats]) for line, pats in paragraphs(argv[1])]
    if not paras or [p for p, _ in paras[0][1]] != ["*"]:
        sys.exit(f"check-notices: {argv[1]} does not begin with the catch-all paragraph 'Files: *'")
    used, problems, shipped = set(), [], 0
    for folder in argv[2:]:
        for top, _, files in os.walk(folder):
            for name in files:
                full = os.path.join(top, name)
                rel = os.path.relpath(full, folder).replace(os.sep, "/")
                holder = None
                for i, (_, pats) in enumerate(paras):
                    for p, rx in pats:
                        if rx.match(rel):
                            holder = i
                            used.add((i, p))
                if is_code(full):
                    shipped += 1
                    if holder == 0:
                        problems.append(f"{rel} (in {folder}) ships without a paragraph of its own in {argv[1]}")
    for i, (line, pats) in enumerate(paras[1:], 1):
        for p, _ in pats:
            if (i, p) not in used:
                problems.append(f"{argv[1]}:{line}: the pattern {p} matches nothing any build ships")
    for p in problems:
        print("check-notices: " + p)
    if problems:
        return 1
    print(f"notices: {shipped} libraries, assemblies and programs in {len(argv) - 2} builds, each named")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
