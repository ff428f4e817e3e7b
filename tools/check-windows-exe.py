#!/usr/bin/env python3
"""Checks what Windows reads from the game's executable without running it: a windowed program (no console), file
properties naming the game and its version, and a manifest naming the game with per-monitor DPI awareness.
    tools/check-windows-exe.py "Sentry Run.exe" VERSION
Prints one line per finding and exits 1 when one is wrong."""
import re
import struct
import sys

GUI_SUBSYSTEM = 2
VERSION_RESOURCE = 16
MANIFEST_RESOURCE = 24
RESOURCE_TABLE = 2


def sections(data, pe):
    count = struct.unpack_from("<H", data, pe + 6)[0]
    first = pe + 24 + struct.unpack_from("<H", data, pe + 20)[0]
    for i in range(count):
        _, virtual_size, virtual_address, raw_size, raw_offset = struct.unpack_from("<8sIIII", data, first + 40 * i)
        yield virtual_address, max(virtual_size, raw_size), raw_offset


def resources(data, pe, optional):
    """The raw bytes of each resource, keyed by its type id (first name and language of each type)."""
    # the data directories follow the optional header's fields: 112 bytes of them in a 64-bit file, 96 in a 32-bit one
    fields = 112 if struct.unpack_from("<H", data, optional)[0] == 0x20B else 96
    rva, _ = struct.unpack_from("<II", data, optional + fields + 8 * RESOURCE_TABLE)
    base = next((raw + rva - va for va, size, raw in sections(data, pe) if rva and va <= rva < va + size), None)
    if base is None:
        return {}

    def entries(directory):
        named, numbered = struct.unpack_from("<HH", data, base + directory + 12)
        for i in range(named + numbered):
            ident, target = struct.unpack_from("<II", data, base + directory + 16 + 8 * i)
            yield ident, target

    def first_leaf(target):
        while target & 0x80000000:
            target = next(entries(target & 0x7FFFFFFF))[1]
        data_rva, size = struct.unpack_from("<II", data, base + target)
        return data[base + data_rva - rva:base + data_rva - rva + size]

    return {ident: first_leaf(target) for ident, target in entries(0) if not ident & 0x80000000}


def version_strings(block):
    """The StringFileInfo pairs of a version resource: keys and values are UTF-16, each padded to four bytes."""
    text = block.decode("utf-16-le", errors="replace")
    pairs = {}
    for key in ("FileDescription", "ProductName", "FileVersion", "ProductVersion", "CompanyName"):
        match = re.search(key + r"\x00+([^\x00]*)", text)
        if match:
            pairs[key] = match.group(1)
    return pairs


def main(path, version):
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0] if len(data) >= 0x40 else 0
    if data[:2] != b"MZ" or data[pe:pe + 4] != b"PE\0\0":
        print(f"{path}: not a Windows executable")
        return 1
    optional = pe + 24
    problems = []
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    print(f"subsystem: {subsystem} ({'windowed' if subsystem == GUI_SUBSYSTEM else 'console'})")
    if subsystem != GUI_SUBSYSTEM:
        problems.append("the executable is a console program: a console window opens beside the game")

    found = resources(data, pe, optional)
    properties = version_strings(found.get(VERSION_RESOURCE, b""))
    print("file properties: " + ", ".join(f"{k} {v!r}" for k, v in properties.items()))
    for key in ("FileDescription", "ProductName"):
        if properties.get(key) != "Sentry Run":
            problems.append(f"the file properties' {key} is {properties.get(key)!r}, not 'Sentry Run'")
    for key in ("FileVersion", "ProductVersion"):
        if not re.fullmatch(re.escape(version) + r"(\.0|\+.*)?", properties.get(key, "")):
            problems.append(f"the file properties' {key} is {properties.get(key)!r}, not {version}")

    manifest = found.get(MANIFEST_RESOURCE, b"").decode("utf-8", errors="replace")
    identity = re.search(r"<assemblyIdentity[^>]*>", manifest)
    awareness = re.search(r"<dpiAwareness[^>]*>([^<]*)<", manifest)
    print(f"manifest: {identity.group(0) if identity else 'no identity'}; dpiAwareness {awareness.group(1) if awareness else None!r}")
    if not identity or 'name="SentryRun"' not in identity.group(0) or f'version="{version}.0"' not in identity.group(0):
        problems.append("the manifest does not name the game and its version")
    if not awareness or not awareness.group(1).startswith("PerMonitorV2"):
        problems.append("the manifest does not declare per-monitor DPI awareness")

    for problem in problems:
        print("wrong: " + problem)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
