#!/usr/bin/env python3
"""Checks the macOS archive as a Mac would read it, on a machine that cannot run it:
    tools/check-macos.py sentry-run-VERSION-osx-arm64.tar.gz
Info.plist parses and names an executable that exists with its executable bit; its identifier, name and versions;
its minimum system equals the highest minimum of the app's native code (LC_BUILD_VERSION); every native file is arm64
and carries a code signature whose page hashes match; the icon is a valid icns whose PNG entries decode at the size
their type stands for; the content and the notices are in Resources. Prints one line per finding, exits 1 when one is
wrong."""
import hashlib
import plistlib
import re
import struct
import sys
import tarfile
import zlib

MACHO_64 = 0xFEEDFACF
CPU_ARM64 = 0x0100000C
LC_CODE_SIGNATURE = 0x1D
LC_BUILD_VERSION = 0x32
CODE_DIRECTORY = 0xFADE0C02
# the icns types of PNG-encoded entries and the pixel size each stands for
ICNS_SIZES = {b"icp4": 16, b"icp5": 32, b"icp6": 64, b"ic07": 128, b"ic08": 256, b"ic09": 512, b"ic10": 1024,
              b"ic11": 32, b"ic12": 64, b"ic13": 256, b"ic14": 512}
PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"
PNG_CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}


def load_commands(data):
    count = struct.unpack_from("<I", data, 16)[0]
    offset = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, offset)
        yield command, offset
        offset += size


def minimum_system(data):
    for command, offset in load_commands(data):
        if command == LC_BUILD_VERSION:
            packed = struct.unpack_from("<I", data, offset + 12)[0]
            return packed >> 16, (packed >> 8) & 0xFF
    return None


def signature_matches(data):
    """True when the code directory's page hashes are those of the file: a Mac kills code whose pages do not match."""
    signature = next((offset for command, offset in load_commands(data) if command == LC_CODE_SIGNATURE), None)
    if signature is None:
        return False
    start, size = struct.unpack_from("<II", data, signature + 8)
    blob = data[start:start + size]
    count = struct.unpack_from(">I", blob, 8)[0]
    for i in range(count):
        offset = struct.unpack_from(">I", blob, 16 + 8 * i)[0]
        if struct.unpack_from(">I", blob, offset)[0] != CODE_DIRECTORY:
            continue
        hash_offset, _, _, slots, code_limit, hash_size, hash_type, _, page_shift = struct.unpack_from(
            ">IIIIIBBBB", blob, offset + 16)
        page = 1 << page_shift
        digest = hashlib.sha256 if hash_type == 2 else hashlib.sha1
        for slot in range(slots):
            expected = blob[offset + hash_offset + slot * hash_size:offset + hash_offset + (slot + 1) * hash_size]
            if digest(data[slot * page:min((slot + 1) * page, code_limit)]).digest()[:hash_size] != expected:
                return False
        return True
    return False


def png_size(png):
    """The PNG's width and height when its pixels decompress to what its header says, else None."""
    if png[:8] != PNG_SIGNATURE:
        return None
    width, height, depth, colour = struct.unpack_from(">IIBB", png, 16)
    pixels, offset = b"", 8
    while offset < len(png):
        length, kind = struct.unpack_from(">I4s", png, offset)
        if kind == b"IDAT":
            pixels += png[offset + 8:offset + 8 + length]
        offset += 12 + length
    row = 1 + (width * PNG_CHANNELS.get(colour, 4) * depth + 7) // 8
    try:
        return (width, height) if len(zlib.decompress(pixels)) == row * height else None
    except zlib.error:
        return None


def icns_problems(icns):
    if icns[:4] != b"icns" or struct.unpack_from(">I", icns, 4)[0] != len(icns):
        return ["the icon is not an icns file (its header or length is wrong)"]
    problems, offset, entries = [], 8, []
    while offset < len(icns):
        kind, length = struct.unpack_from(">4sI", icns, offset)
        body = icns[offset + 8:offset + length]
        if length < 8 or offset + length > len(icns):
            return [f"the icon's {kind!r} entry runs past the file"]
        if kind in ICNS_SIZES:
            side = ICNS_SIZES[kind]
            if png_size(body) != (side, side):
                problems.append(f"the icon's {kind.decode()} entry is not a {side}x{side} PNG that decodes")
        entries.append(kind.decode(errors="replace"))
        offset += length
    print("icon: " + " ".join(entries))
    return problems


def main(path):
    version = re.search(r"sentry-run-(.+)-osx-arm64\.tar\.gz$", path)
    if not version:
        print(f"{path} is not named sentry-run-VERSION-osx-arm64.tar.gz")
        return 1
    version = version.group(1)
    archive = tarfile.open(path)
    members = {m.name: m for m in archive.getmembers()}
    contents = f"sentry-run-{version}-osx-arm64/Sentry Run.app/Contents/"
    problems = []
    read = lambda name: archive.extractfile(members[name]).read()

    plist = plistlib.loads(read(contents + "Info.plist"))
    print("Info.plist: " + ", ".join(f"{k} {v!r}" for k, v in plist.items() if k != "CFBundleInfoDictionaryVersion"))
    expected = {"CFBundleIdentifier": "org.sentryrun.game", "CFBundleName": "Sentry Run",
                "CFBundleShortVersionString": version, "CFBundleVersion": version, "CFBundlePackageType": "APPL"}
    problems += [f"Info.plist's {k} is {plist.get(k)!r}, not {v!r}" for k, v in expected.items() if plist.get(k) != v]
    executable = members.get(contents + "MacOS/" + plist.get("CFBundleExecutable", ""))
    if not executable or not executable.isfile() or not executable.mode & 0o111:
        problems.append("CFBundleExecutable names no executable file in Contents/MacOS")

    natives = [name for name, m in members.items() if name.startswith(contents + "MacOS/") and m.isfile()
               and struct.unpack_from("<I", read(name).ljust(4, b"\0"))[0] == MACHO_64]
    minimums = {}
    for name in natives:
        data = read(name)
        short = name[len(contents + "MacOS/"):]
        minimums[short] = minimum_system(data)
        if struct.unpack_from("<I", data, 4)[0] != CPU_ARM64:
            problems.append(f"{short} is not arm64")
        if not signature_matches(data):
            problems.append(f"{short} has no code signature whose page hashes match it")
    highest = max(m for m in minimums.values() if m)
    print(f"native code: {len(natives)} arm64 files, signed; minimum systems " +
          ", ".join(f"{k} {a}.{b}" for k, (a, b) in sorted(minimums.items())))
    if plist.get("LSMinimumSystemVersion") != f"{highest[0]}.{highest[1]}":
        problems.append(f"LSMinimumSystemVersion is {plist.get('LSMinimumSystemVersion')!r}, but the app's code needs "
                        f"{highest[0]}.{highest[1]}")

    icon = contents + "Resources/" + plist.get("CFBundleIconFile", "") + ".icns"
    problems += icns_problems(read(icon)) if icon in members else ["CFBundleIconFile names no .icns in Resources"]
    for needed in ("Resources/content/project.yaml", "Resources/THIRD-PARTY-NOTICES.txt"):
        if contents + needed not in members:
            problems.append(f"Contents/{needed} is missing")
    if f"sentry-run-{version}-osx-arm64/THIRD-PARTY-NOTICES.txt" not in members:
        problems.append("the notices are not beside the app")

    for problem in problems:
        print("wrong: " + problem)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print(__doc__)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))
